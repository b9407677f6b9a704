using System.Text.Json.Serialization;

namespace BounceFlip.Desktop.Platform;

/// <summary>The host's JSON (the notification payload), described at build time: no reflection, trim-safe.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class DesktopJsonContext : JsonSerializerContext;
