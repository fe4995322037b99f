using Engine;

namespace Game.Services;

using Game.Language;

/// <summary>Drives the house network: timed answers and the full-screen ad that is up, on unscaled time.</summary>
public sealed class HouseAdPump : Component
{
    readonly List<(double at, long seq, Action action)> _timers = new();
    long _seq;
    HouseAdNetwork _net = null!;

    sealed class Up
    {
        public HouseFullScreenAd ad = null!;
        public Action<Reward>? onEarned;
        public double openedAt;
        public float seconds;
        public bool earned;
        public GameObject root = null!;
        public Text countdown = null!;
        public GameObject close = null!;
        public GameObject? countdownPill, callToAction;
    }

    Up? _up;

    internal static HouseAdPump Create(HouseAdNetwork net)
    {
        var go = new GameObject("AdNetwork");
        DontDestroyOnLoad(go);
        var pump = go.AddComponent<HouseAdPump>();
        pump._net = net;
        return pump;
    }

    internal double Now => runtime.time.unscaledTimeD;

    internal void After(float seconds, Action action) => _timers.Add((Now + Math.Max(0, seconds), _seq++, action));

    public override void Update()
    {
        for (int guard = 0; guard < 1000; guard++)
        {
            int best = -1;
            for (int i = 0; i < _timers.Count; i++)
                if (_timers[i].at <= Now + 1e-9 && (best < 0 || _timers[i].seq < _timers[best].seq)) best = i;
            if (best < 0) break;
            var t = _timers[best];
            _timers.RemoveAt(best);
            runtime.Guard(t.action, "ad network");
        }
        _net.pacing.Tick(runtime.time.unscaledDeltaTime);
        Tick();
    }

    internal void ShowFullScreen(HouseFullScreenAd ad, Action<Reward>? onEarned)
    {
        var up = new Up
        {
            ad = ad,
            onEarned = onEarned,
            openedAt = Now,
            seconds = ad.kind switch
            {
                HouseFullScreenAd.Kind.Interstitial => _net.InterstitialCloseDelay,
                HouseFullScreenAd.Kind.Rewarded => _net.RewardedSeconds,
                _ => _net.RewardedInterstitialSeconds,
            },
        };
        // the close control is held to the same first moments as the picture: a stray press must not end a rewarded ad
        var parts = HouseAdArt.FullScreen(ad, () => { if (up.close.GetComponent<Button>() is { } c && SeenLongEnough(c, up.openedAt)) Close(up); }, b => Click(up, b));
        up.root = parts.root;
        up.countdown = parts.countdown;
        up.close = parts.close;
        up.countdownPill = parts.countdownPill;
        up.callToAction = parts.callToAction;
        _up = up;
        Tick();
    }

    void Tick()
    {
        if (_up is not { } up) return;
        double left = up.seconds - (Now - up.openedAt);
        int whole = (int)Math.Ceiling(Math.Max(0, left) - 1e-9);
        if (up.ad.kind == HouseFullScreenAd.Kind.Interstitial)
        {
            // the close control comes after a few seconds; until then a countdown holds its place
            bool canClose = left <= 1e-9;
            up.close.SetActive(canClose);
            up.callToAction?.SetActive(canClose);
            up.countdownPill?.SetActive(!canClose);
            up.countdown.text = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        if (!up.earned && left <= 1e-9)
        {
            up.earned = true;
            up.onEarned?.Invoke(new Reward("reward", 1));
        }
        up.countdown.text = up.earned ? "Reward earned!" : Tr.Format("Reward in {0} s", whole);
    }

    /// <summary>Presses that begin in an ad's first moments were meant for what was under it.</summary>
    public const double ClickGuardSeconds = 0.6;

    /// <summary>
    /// An interstitial comes on its own, often just as the player reaches for the next control: a press begun in its
    /// first second goes through it to what the player aimed at.
    /// </summary>
    public const double PassThroughSeconds = 1.0;

    /// <summary>Whether a press on an ad shown since then began late enough to be meant for it.</summary>
    internal bool SeenLongEnough(Button pressed, double shownAt)
    {
        // a programmatic press begins now; a pointer press when the pointer went down
        double began = double.IsNaN(pressed.pressBeganAt) ? Now : pressed.pressBeganAt;
        if (began >= shownAt + ClickGuardSeconds) return true;
        Log.Write("Ad: a press that began before the ad could be seen is ignored");
        return false;
    }

    void Click(Up up, Button creative)
    {
        if (_up != up || !SeenLongEnough(creative, up.openedAt)) return;
        up.ad.RaiseClicked();
        // the call to action lands in the game itself; a rewarded ad stays up so its reward is not lost
        if (up.ad.kind == HouseFullScreenAd.Kind.Interstitial) Close(up);
        ShowToast(HouseAdArt.Promoted(up.ad.creative));
    }

    GameObject? _toast;

    internal void ShowToast(string what)
    {
        if (_toast != null) Destroy(_toast);
        var t = _toast = HouseAdArt.Toast(Tr.Format("{0} is waiting for you in the game", what));
        After(2.5f, () => { if (t != null && !t.isDestroyed) Destroy(t); if (_toast == t) _toast = null; });
    }

    void Close(Up up)
    {
        if (_up != up) return;
        _up = null;
        Destroy(up.root);
        up.ad.RaiseClosed();
    }
}
