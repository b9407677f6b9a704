/*
 * Declares one parameterless call through which callers can initialize an object.
 */
namespace VuDorizir;

public interface IInitializable
{
    void Initialize();
}
