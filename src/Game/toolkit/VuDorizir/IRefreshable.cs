/*
 * Declares one parameterless call through which callers can refresh an object.
 */
namespace VuDorizir;

public interface IRefreshable
{
    void Refresh();
}
