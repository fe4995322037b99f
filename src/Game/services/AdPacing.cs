using System.Globalization;
using Engine;

namespace Game.Services;

using Game.Data;
using Game.Menu;
using Game.Tutorial;

/// <summary>
/// The house network's frequency caps for interstitials, from the "ads.pacing" settings: none in the guided first
/// match or the player's first minutes of play; after that at most so many per contest and none soon after the last.
/// </summary>
public sealed record AdPacingRules(double firstSeconds, double gapSeconds, int perContest)
{
    public static AdPacingRules FromSettings() => new(
        Math.Max(0, GameSettings.Float("ads.pacing.firstMinutes", 5)) * 60,
        Math.Max(0, GameSettings.Float("ads.pacing.gapMinutes", 3)) * 60,
        Math.Max(0, (int)GameSettings.Float("ads.pacing.perContest", 1)));
}

/// <summary>
/// Where the player stands when an interstitial is asked for. <paramref name="contest"/> is the contest count the
/// request falls in (null outside the contest flow, where only the time caps hold); <paramref name="lastAt"/> is the
/// play time of the last interstitial shown (null: none yet), <paramref name="shownInContest"/> how many were shown
/// in that contest.
/// </summary>
public readonly record struct AdMoment(double played, bool guided, int? contest, double? lastAt, int lastContest, int shownInContest);

public static class AdPacing
{
    /// <summary>Why the cap says no now, or null when the request may fill.</summary>
    public static string? Refusal(AdPacingRules rules, AdMoment m)
    {
        if (m.guided) return "the guided first match";
        if (m.played < rules.firstSeconds) return "the first minutes of play";
        if (m.lastAt is { } last && m.played - last < rules.gapSeconds) return "too soon after the last one";
        if (m.contest is { } c && c == m.lastContest && m.shownInContest >= rules.perContest) return "one per contest";
        return null;
    }
}

/// <summary>
/// The play time and the last interstitials, kept in the save so a second run of the game goes on where the
/// first stopped. The time is written every few seconds of play, not every frame.
/// </summary>
public sealed class AdPacingState
{
    const double SaveEvery = 10;

    readonly AdPacingRules _rules = AdPacingRules.FromSettings();
    double _played = Math.Max(0, SaveKeys.AdPlaySeconds.Get());
    double _savedAt;

    public double played => _played;

    public void Tick(float unscaledDelta)
    {
        if (!(unscaledDelta > 0) || !float.IsFinite(unscaledDelta)) return;
        _played += unscaledDelta;
        if (_played - _savedAt >= SaveEvery) Save();
    }

    void Save()
    {
        _savedAt = _played;
        SaveKeys.AdPlaySeconds.Set((float)_played);
    }

    /// <summary>The request as the caps see it now.</summary>
    public AdMoment Now()
    {
        // the guided match runs from the first launch until its contest scene is left
        bool guided = SaveKeys.GameLaunch.Get() <= 1 || MatchGuide.Guiding;
        bool contestFlow = SceneManager.GetActiveScene()?.buildIndex is not int i || i <= (int)Scenes.Game1;
        double? lastAt = SaveKeys.AdLastShownAt.Exists ? SaveKeys.AdLastShownAt.Get() : null;
        return new AdMoment(_played, guided, contestFlow ? SaveKeys.TotalGames.Get() : null, lastAt,
            SaveKeys.AdLastContest.Get(), SaveKeys.AdShownInContest.Get());
    }

    /// <summary>Why an interstitial asked for now goes unfilled, or null when it may show.</summary>
    public string? Refusal() => AdPacing.Refusal(_rules, Now());

    /// <summary>Counts an interstitial that opened now.</summary>
    public void Shown()
    {
        var m = Now();
        Save();
        SaveKeys.AdLastShownAt.Set((float)_played);
        Log.Write(string.Format(CultureInfo.InvariantCulture, "Ads: interstitial filled ({0:0} s played, {1})", _played,
            m.contest is { } n ? "after contest " + n : "free play"));
        if (m.contest is { } c)
        {
            SaveKeys.AdShownInContest.Set(c == m.lastContest ? m.shownInContest + 1 : 1);
            SaveKeys.AdLastContest.Set(c);
        }
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0:0} s played", _played);
}
