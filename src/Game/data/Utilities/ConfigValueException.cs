using System.Text.Json;

namespace Utilities;

/// <summary>A configuration value that reads as JSON but lies outside what its field can mean (the path names the field).</summary>
public sealed class ConfigValueException : JsonException
{
    public ConfigValueException(string message, string path)
        : base(message, path, null, null)
    {
    }
}
