namespace ContentForge.Ui;

/// <summary>
/// Every seed the content generator uses comes from here. Without --seed, each part and each piece keeps
/// the seed the committed content was drawn with, so a full run redraws content/ byte for byte; with
/// --seed N, all of them derive from N and their own name, so adding a piece never changes another.
/// </summary>
public static class Seeds
{
    /// <summary>The seed given on the command line, or null for the committed seeds.</summary>
    public static int? Given { get; set; }

    /// <summary>What each part of content/ was drawn with.</summary>
    static readonly Dictionary<string, int> Committed = new()
    {
        ["wardrobe"] = 20240611,
        ["interface"] = 4,
        ["sounds"] = 4,
    };

    public static IEnumerable<string> Parts => Committed.Keys;

    /// <summary>The seed of one part of the generator ("wardrobe", "interface", "sounds").</summary>
    public static int Part(string name) => Given is int g ? For(g, name) : Committed[name];

    /// <summary>A piece that was drawn from a fixed number: that number, or one derived from the given seed.</summary>
    public static int Fixed(string name, int committed) => Given is int g ? For(g, name) : committed;

    /// <summary>A seed a piece computes from its own geometry, mixed with the given seed when there is one.</summary>
    public static ulong Mix(ulong local, string name) => Given is int g ? local ^ (ulong)(uint)For(g, name) : local;

    /// <summary>A seed per name under a seed: stable across runs and machines (string.GetHashCode is not).</summary>
    public static int For(int seed, string name)
    {
        uint h = 2166136261u ^ (uint)seed;
        foreach (var ch in name) { h ^= ch; h *= 16777619u; }
        h ^= (uint)seed * 2654435761u;
        return (int)(h & 0x7FFFFFFF);
    }
}
