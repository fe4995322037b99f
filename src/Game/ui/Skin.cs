using System.Numerics;
using Engine;

namespace Game.Ui;

using Game.Content;

/// <summary>
/// The interface skin's manifest (content/ui/ui.json): nine-slice borders and the pressed and disabled
/// looks of each piece. Missing or unreadable manifests leave pieces unstretched.
/// </summary>
public static class Skin
{
    sealed class Data
    {
        public readonly Dictionary<string, Vector4> borders = new();
        public readonly Dictionary<string, string> pressed = new();
        public readonly Dictionary<string, string> disabled = new();
    }

    static Data Load()
    {
        var rt = GameRuntime.Current;
        var cached = rt.TryService<Data>();
        if (cached != null) return cached;
        var d = new Data();
        rt.SetService(d);
        SkinManifest.Read(rt.Assets, d.borders, d.pressed, d.disabled);
        return d;
    }

    public static Sprite Apply(string path, Sprite s)
    {
        if (s.border == default && Load().borders.TryGetValue(path, out var b)) s.border = b;
        return s;
    }

    public static Sprite? Pressed(string path) => Load().pressed.TryGetValue(path, out var p) ? UiKit.Sprite(p) : null;
    public static Sprite? Disabled(string path) => Load().disabled.TryGetValue(path, out var p) ? UiKit.Sprite(p) : null;
}
