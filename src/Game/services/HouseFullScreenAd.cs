/*
 * Carries one loaded ad from Ready through Showing to Used, and tells its listeners how it went.
 * Show either refuses, with the reason sent through the pump's timers, or hands the ad to the
 * network and raises the opening events. HouseAdPump later calls RaiseClicked and RaiseClosed, and
 * the latter ends the showing.
 */
using Engine;

namespace Game.Services;

/// <summary>A loaded house ad of one of the full-screen formats; shown at most once.</summary>
public sealed class HouseFullScreenAd : IInterstitialAd, IRewardedInterstitialAd
{
    public enum Kind { Interstitial, Rewarded, RewardedInterstitial }
    enum State { Ready, Showing, Used, Destroyed }

    readonly HouseAdNetwork _net;
    public readonly Kind kind;
    public string unitId { get; }
    public readonly string? creative;
    /// <summary>Served under a yes to the consent form, so chosen from the player's data.</summary>
    public bool personal { get; internal init; }
    readonly int _serial;
    State _state = State.Ready;

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded, Clicked, Opened, Closed;
    public event Action<AdError>? FailedToOpen;

    internal HouseFullScreenAd(HouseAdNetwork net, Kind kind, string unitId, string? creative, int serial)
    {
        _net = net;
        this.kind = kind;
        this.unitId = unitId;
        this.creative = creative;
        _serial = serial;
    }

    /// <summary>
    /// Two conditions must hold: this ad is unused, and the network has no other full-screen ad up.
    /// </summary>
    public bool CanShowAd() => _state == State.Ready && !_net.FullScreenBusy;
    public string GetResponseInfo() => $"house #{_serial} unit '{unitId}' creative '{creative ?? "none"}' {(personal ? "personal" : "not personal")}";

    public void Show() => Show(null);

    public void Show(Action<Reward>? onEarned)
    {
        if (!CanShowAd())
        {
            // The last arm is reached in state Ready, where the busy network must be what refused.
            var why = _state switch
            {
                State.Used or State.Showing => "The ad has already been shown.",
                State.Destroyed => "The ad was destroyed.",
                _ => "Another full-screen ad is showing.",
            };
            // Queued with no delay, so FailedToOpen is raised from the pump's Update and not
            // inside Show.
            _net.pump.After(0, () => FailedToOpen?.Invoke(new AdError(4, why)));
            return;
        }
        if (kind == Kind.Interstitial && _net.pacing.Refusal() is { } capped)
        {
            // a capped request is answered as any unfilled one
            Log.Write($"Ads: interstitial not filled ({capped}; {_net.pacing})");
            // The state is still Ready here, so the same ad can be shown once the pacing allows
            // it.
            _net.pump.After(0, () => FailedToOpen?.Invoke(new AdError(3, "No fill.")));
            return;
        }
        // Set before any event is raised: a handler that calls Show again is refused.
        _state = State.Showing;
        if (kind == Kind.Interstitial) _net.pacing.Shown();
        _net.Open(this, kind == Kind.Interstitial ? null : onEarned);
        Opened?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(_net.ValueOf(unitId));
    }

    public void Destroy()
    {
        if (_state == State.Showing) return; // gone once it closes
        _state = State.Destroyed;
    }

    internal void RaiseClicked() => Clicked?.Invoke();

    internal void RaiseClosed()
    {
        // Used is set before listeners hear of the closing, so CanShowAd is already false for
        // them.
        _state = State.Used;
        _net.Closed(this);
        Closed?.Invoke();
    }
}
