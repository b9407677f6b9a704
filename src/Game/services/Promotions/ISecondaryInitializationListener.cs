/*
 * Callbacks for an initialisation's outcome: completion, or failure with a message.
 */
namespace Promotions;

public interface ISecondaryInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string message);
}
