/*
 * Keeps a consent not yet given apart from a refusal; a default-initialised value is Unset.
 */
namespace Enums;

public enum UserConsent
{
    Unset = 0,
    Accept = 1,
    Deny = 2,
}
