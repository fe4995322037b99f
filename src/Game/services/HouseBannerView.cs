using Engine;

namespace Game.Services;

/// <summary>Marks an ad's canvas: the photo of the look leaves these out.</summary>
public sealed class AdLayer : Component { }

/// <summary>A house banner view: drawn only while it holds a loaded creative and is shown.</summary>
public sealed class HouseBannerView : IBannerView
{
    readonly HouseAdNetwork _net;
    public string unitId { get; }
    public readonly AdSize size;
    ScreenPosition _position;
    (int x, int y)? _at;
    bool _shown = true, _loaded, _destroyed, _paidForThis;
    double _visibleSince = double.NegativeInfinity;
    bool _wasVisible;
    int _loadSerial;
    internal GameObject? view;
    public string? creative { get; private set; }
    public bool personal { get; private set; }

    public event Action<AdValue>? Paid;
    public event Action? Loaded, Opened, Closed;
    public event Action<AdError>? LoadFailed;

    internal HouseBannerView(HouseAdNetwork net, string unitId, AdSize size, ScreenPosition position, (int x, int y)? at)
    {
        _net = net;
        this.unitId = unitId;
        this.size = size;
        _position = position;
        _at = at;
    }

    public bool isVisible => !_destroyed && _shown && _loaded;

    public void Load(AdRequest request)
    {
        if (_destroyed) return;
        int serial = ++_loadSerial;
        // where the window draws in real time, the pictures it may be served are decoded while it loads: the frame it
        // appears in then decodes none
        var rt = GameRuntime.Current;
        if (rt.StagesScenes) rt.Assets.Preload(HouseAdNetwork.Creatives("banner_").Select(rt.Assets.LoadTexture));
        _net.Serve(unitId, error =>
        {
            if (_destroyed || serial != _loadSerial) return;
            if (error != null) { _loaded = false; Refresh(); LoadFailed?.Invoke(error); return; }
            creative = _net.NextCreative("banner_", "banner_");
            personal = _net.Personal;
            _loaded = true;
            _paidForThis = false;
            Rebuild();
            Loaded?.Invoke();
        });
    }

    public void Show() { _shown = true; Refresh(); }
    public void Hide() { _shown = false; Refresh(); }

    public void Destroy()
    {
        _destroyed = true;
        if (view != null) EngineObject.Destroy(view);
        view = null;
    }

    public void SetPosition(ScreenPosition position) { _position = position; _at = null; Rebuild(); }
    public void SetPosition(int x, int y) { _at = (x, y); Rebuild(); }

    internal (float x, float y) TopLeft => _at is { } a ? (a.x, a.y) : HouseAdNetwork.Place(size, _position);

    void Rebuild()
    {
        if (_destroyed) return;
        if (view != null) EngineObject.Destroy(view);
        view = _loaded ? HouseAdArt.Banner(this, OnPressed) : null;
        _wasVisible = false;
        Refresh();
    }

    void Refresh()
    {
        if (view == null) return;
        // a banner that appears, or shows a new picture, is new under the pointer
        if (isVisible && !_wasVisible) _visibleSince = _net.pump.Now;
        _wasVisible = isVisible;
        view.SetActive(isVisible);
        if (isVisible && !_paidForThis)
        {
            _paidForThis = true;
            Paid?.Invoke(_net.ValueOf(unitId));
        }
    }

    // a press opens the advertiser's page; here that page is the game itself, so it says so and is left at once
    void OnPressed(Button b)
    {
        if (!_net.pump.SeenLongEnough(b, _visibleSince)) return;
        Opened?.Invoke();
        _net.pump.ShowToast(HouseAdArt.Promoted(creative));
        _net.pump.After(0.5f, () => { if (!_destroyed) Closed?.Invoke(); });
    }
}
