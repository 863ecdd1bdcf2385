using System.Text.Json.Serialization;

namespace Kolm.Engine;

/// <summary>The build list's JSON read by generated code: the reflection-based reader costs tens of milliseconds on first use at start-up.</summary>
[JsonSerializable(typeof(string[]))]
internal sealed partial class BuildListJson : JsonSerializerContext;
