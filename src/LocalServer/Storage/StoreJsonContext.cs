using System.Text.Json.Serialization;

namespace LocalServer;

[JsonSerializable(typeof(List<string>))]
internal sealed partial class StoreJsonContext : JsonSerializerContext;
