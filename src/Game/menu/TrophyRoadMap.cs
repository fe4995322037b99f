using Engine;

namespace Game.Menu;

using Game.Services;

/// <summary>The trophy road: the 10/20/30-contest milestones, the trophy count and the level grid.</summary>
public sealed class TrophyRoadMap : MenuPanel
{
    public static TrophyRoadMap? instance => Handle<TrophyRoadMap>.GetOrFind();
    public override void Awake() => Handle<TrophyRoadMap>.Set(this);

    public override void hide()
    {
        base.hide();
        var ads = Ads.Current;
        if (ads == null) return;
        ads.Banner(null);
        ads.ShowInterstitial();
    }
}
