/*
 * Gives AnalyticsFile the JSON shape of one event line and source-generated metadata to serialize
 * it.
 */
using System.Text.Json.Serialization;

namespace Gloam.Engine.Services;

/// <summary>
/// The explicit names keep the written keys unchanged if a member is renamed.
/// </summary>
internal sealed record AnalyticsLine(
    [property: JsonPropertyName("event")] string Event,
    [property: JsonPropertyName("frame")] long Frame,
    [property: JsonPropertyName("time")] double Time);

[JsonSerializable(typeof(AnalyticsLine))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
