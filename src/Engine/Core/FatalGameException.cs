namespace BounceFlip.Engine;

/// <summary>
/// A fault of the build itself (for example a broken shipped resource). Unlike other exceptions in callbacks, it is not
/// logged and swallowed: it leaves the frame so the host can report it and stop, rather than run on empty data.
/// </summary>
public class FatalGameException : Exception
{
    public FatalGameException(string message)
        : base(message)
    {
    }

    public FatalGameException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
