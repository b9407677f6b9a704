using System.Text.Json.Serialization;

namespace BounceFlip.Engine;

/// <summary>The engine's own JSON documents (the preferences), described at build time: no reflection, trim-safe.</summary>
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
internal sealed partial class EngineJsonContext : JsonSerializerContext;
