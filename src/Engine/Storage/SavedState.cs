using System.Text.Json.Nodes;

namespace ToyWorkshop.Engine;

/// <summary>What one preferences file held: its good values by type, its unknown members and the keys whose value was bad.</summary>
internal sealed class SavedState
{
    public int Version { get; set; }
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, JsonNode?> Unknown { get; } = new(StringComparer.Ordinal);
    public List<string> BadKeys { get; } = [];
}
