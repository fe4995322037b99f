using Engine;

namespace Game.Services;

/// <summary>Put on a panel: asks for the main banner when the panel opens and when it closes.</summary>
public sealed class Banner : Component
{
    public override void OnEnable() => AdManager.Instance?.ShowBanner(null);
    public override void OnDisable() => AdManager.Instance?.ShowBanner(null);
}
