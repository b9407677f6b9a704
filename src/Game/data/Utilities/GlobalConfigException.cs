using BounceFlip.Engine;

namespace Utilities;

/// <summary>The shipped configuration is missing or malformed: a fault of the build, so the game stops.</summary>
public sealed class GlobalConfigException : FatalGameException
{
    public GlobalConfigException(string message)
        : base(message)
    {
    }

    public GlobalConfigException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
