using System.Text.Json.Serialization;
using Models;

namespace Managers;

/// <summary>"notifications.json" described at build time: no reflection, trim-safe.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(List<PendingNotification>))]
internal sealed partial class PendingNotificationsJsonContext : JsonSerializerContext;
