using Engine;

namespace Game.Lookbook;

using Game.Content;
using Game.Data;
using Game.Language;
using Game.Services;

/// <summary>"Save look": puts what the model wears, with a small picture of it, in the lookbook.</summary>
public sealed class LookSaver : Component
{
    /// <summary>What the model wears now.</summary>
    public Func<Dictionary<string, LookItem>> pieces = () => new();
    public Func<int> level = () => 0, model = () => DataController.instance.modelCharacter;
    public string source = SavedLook.FromContest;
    /// <summary>Left out of the picture besides the interface (the rival beside the model).</summary>
    public readonly List<GameObject?> notInPicture = new();
    public Action<string> notify = _ => { };

    public const string Saved = "Saved to your lookbook", AlreadySaved = "This look is already in your lookbook", NothingWorn = "Put something on first";

    Dictionary<string, LookItem>? _last;

    public void SaveLook()
    {
        var now = pieces();
        if (now.Count == 0) { notify(NothingWorn); return; }
        if (_last != null && _last.Count == now.Count && !_last.Except(now).Any()) { notify(AlreadySaved); return; }
        int lvl = level();
        var hidden = LookShot.Interface(runtime);
        foreach (var g in notInPicture) if (g) hidden.Add(g!);
        var thumb = LookShot.Capture(runtime, hidden, LookShot.ThumbWidth, LookShot.ThumbHeight);
        string theme = source == SavedLook.FromContest && lvl >= 0 && lvl < Themes.Count ? Themes.Names[lvl] : "Free Play";
        var book = Lookbook.Of(runtime);
        // the look's first name is written in the language of the moment; from then on it is the player's
        var look = book.Add(Tr.Format("{0} look", Tr.T(theme)), model(), lvl, source, LocalClock.Now, now, thumb);
        _last = now;
        // never a success for a write that will not happen: the look stays in the book in memory
        if (book.CannotSave is { } why)
        {
            Log.Write($"Lookbook: '{look.name}' is kept in memory only ({why})");
            notify(Lookbook.NotSaved(why));
            return;
        }
        Log.Write($"Lookbook: saved '{look.name}' ({now.Count} pieces{(thumb == null ? ", no picture" : "")})");
        notify(Saved);
    }
}
