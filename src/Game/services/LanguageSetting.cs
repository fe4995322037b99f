using Engine;

namespace Game.Services;

using Game.Data;
using Game.Language;

/// <summary>Where a start that has no stored language asks for one: the system's locale (tests hand in their own).</summary>
public sealed class SystemLanguage
{
    public Func<string> Ask { get; }
    public SystemLanguage() : this(Languages.FromThisSystem) { }
    public SystemLanguage(Func<string> ask) => Ask = ask;
}

/// <summary>
/// The player's language: the one chosen in Settings (stored under its own key), else the system's. A stored code the
/// game does not speak is logged and the system's is used, leaving the stored one for a build that speaks it.
/// </summary>
public static class LanguageSetting
{
    /// <summary>Puts the catalogue under the runtime's texts in the language the save or the system asks for.</summary>
    public static void Attach(GameRuntime rt)
    {
        Catalogue.Attach(rt);
        Catalogue.Of(rt).Use(Starting(rt));
    }

    static string Starting(GameRuntime rt)
    {
        if (rt.Prefs is { } prefs && SaveKeys.Language.ExistsIn(prefs))
        {
            var stored = SaveKeys.Language.Get(prefs);
            if (Languages.Find(stored) != null) return stored;
            Log.Write($"Settings: the stored '{SaveKeys.Language}' is '{stored}', a language the game does not speak; following the system");
        }
        return rt.Service<SystemLanguage>().Ask();
    }

    public static string Current => Catalogue.Of(GameRuntime.Current).Language.Code;

    /// <summary>Speaks the language from the next frame on and keeps the choice.</summary>
    public static void Choose(string code)
    {
        if (!Catalogue.Of(GameRuntime.Current).Use(code)) return;
        SaveKeys.Language.Set(code);
    }
}
