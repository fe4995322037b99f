using System.Globalization;
using Engine;

namespace Game.Menu;

using Game.Content;
using Game.Data;
using Game.Services;

/// <summary>A named group of wheel items (one clothing category).</summary>
public class SpinItemsName
{
    public string itemsName = "";
}

public sealed class Items : SpinItemsName
{
    public List<GameObject> items = new();
}

/// <summary>
/// The fortune wheel of the events canvas: pick a category, spin for free once a day or after a
/// rewarded ad, land on a uniformly drawn sector, then claim.
/// </summary>
public sealed class WheelController : Component
{
    public Transform Reel = null!;
    public Animator? pointerAnimator;
    public Transform? pointer;
    public Button? spinButton;
    public Button? closeButton;
    public GameObject? winSectorTemplate;
    public Transform? winSectorParent;
    public float inRotTime = 0.2f, inRotAngle = 5f;
    public float mainRotTime = 1f;
    public Ease mainRotEase = Ease.OutCubic;
    public float outRotTime = 0.2f, outRotAngle = 5f;
    public float spinStartDelay;
    public int spinSpeedMultiplier = 1;
    public int spinDir; // 0 clockwise, 1 counter-clockwise
    public int lampsFlashAtStart, lampsFlashDuringSpin = 2, lampsFlashEnd = 1;
    public Image? lampA, lampB;
    public int arrowBlinkCount = 2;
    public AudioClip? spinSound;
    public Action? resultEvent;
    public Action<int, bool>? SpinResultEvent;
    public Action? CloseButtonClickEvent;
    public Items[] spinItems = { new(), new(), new(), new() };
    public List<GameObject> selectionImage = new();
    public GameObject? SpinBtn, SpinAdBtn, ClaimPanel;
    public bool isRewardGrant;
    public bool debug;

    public readonly List<Sector> sectors = new();
    public int sectorsCount;
    public float sectorAngleDeg;
    public int rand, currSector, nextSector;

    public static readonly string[] Categories = { "Tops", "Bottom", "Dresses", "Shoes" };
    public static int SectorCount => Rewards.WheelSectorCoins.Length;
    public static readonly TimeSpan FreeSpinEvery = TimeSpan.FromHours(24);

    bool _spinning;
    Sequence? _turn;
    Sector? _won;
    GameObject? _highlight;
    AudioSource? _audio;
    int _lampMode;
    float _lampClock, _blinkLeft;

    public bool isSpinning => _spinning;

    public static WheelController? Instance => Handle<WheelController>.GetOrFind();

    public override void Awake() => Handle<WheelController>.Set(this);

    public override void Start()
    {
        CollectSectors();
        ResetPointer();
        _lampMode = lampsFlashAtStart;
        Draw();
        Blink();
        _audio = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        if (closeButton)
        {
            closeButton!.onClick.RemoveAllListeners();
            closeButton.onClick.AddListener(() => CloseButtonClickEvent?.Invoke());
        }
        if (SaveKeys.SpinUsed.Exists) TimeCheckActivationOfSpinBtn();
        ShowOwned();
    }

    /// <summary>Whether the last spin's item was new to the player (and is now theirs), rather than owned already.</summary>
    public bool wonNewItem { get; private set; }

    void ShowOwned() { foreach (var g in spinItems) foreach (var item in g.items) item.GetComponent<Sector>()?.ShowOwned(); }

    public override void Update()
    {
        Draw();
        Lamps();
    }

    void Draw() { if (sectorsCount >= 1) rand = RandomRange.Range(0, sectorsCount); }

    void CollectSectors()
    {
        sectors.Clear();
        foreach (var group in spinItems)
            foreach (var item in group.items)
                if (item && item.activeSelf && item.GetComponent<Sector>() is { } s) sectors.Add(s);
        sectorsCount = sectors.Count;
        if (sectorsCount >= 1) sectorAngleDeg = 360f / sectorsCount;
        if (debug) Log.Write("sectorsCount: " + sectorsCount.ToString(CultureInfo.InvariantCulture));
    }

    public void SpinItemsSelection(string category)
    {
        // the sectors under the pointer must not change while the wheel turns
        if (_spinning) return;
        foreach (var g in spinItems) foreach (var item in g.items) item.SetActive(false);
        foreach (var h in selectionImage) h.SetActive(false);
        int i = Array.IndexOf(Categories, category);
        if (i >= 0)
        {
            foreach (var item in spinItems[i].items) item.SetActive(true);
            if (i < selectionImage.Count) selectionImage[i].SetActive(true);
        }
        else Log.Write($"Wheel: unknown category '{category}'; no sectors shown");
        CollectSectors();
        // the reel starts over with sector 0 under the pointer
        currSector = 0;
        Reel.localRotation = 0;
        RemoveHighlight();
    }

    /// <summary>The free spin: its use starts the 24 hours.</summary>
    public void FreeSpin()
    {
        if (!StartSpinCore()) return;
        SaveKeys.SpinTime.Set(PlayClock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
        Spin_Started();
    }

    public void StartSpin()
    {
        if (StartSpinCore()) Spin_Started();
    }

    static void Spin_Started() => AnalyticsManager.instance?.CustomEvent("Spin_Started");

    public void WatchAdToSpin() => Ads.Current?.ShowRewarded(StartSpin);

    bool StartSpinCore()
    {
        _won = null;
        _blinkLeft = 0;
        if (_spinning) return false;
        if (sectorsCount < 1) { Log.Write("Wheel: no sectors to spin"); return false; }
        nextSector = rand;
        if (debug) Log.Write("rand: " + rand.ToString(CultureInfo.InvariantCulture));
        if (spinButton) spinButton!.interactable = false;
        RemoveHighlight();
        _audio?.Stop();
        if (spinSound != null && _audio != null) { _audio.clip = spinSound; _audio.loop = true; _audio.Play(); }
        Turn();
        SetSpinButtons(false);
        SaveKeys.SpinUsed.Set(0);
        // the prize is known now and lands in the same save as the spin, so quitting before Claim loses nothing
        var target = nextSector < sectors.Count ? sectors[nextSector] : null;
        int prize = target?.coins ?? 0;
        if (prize > 0) DataController.instance.AddCoins(prize);
        // and so does its item: unlocked for good in the same frame's writes as the coins
        wonNewItem = target?.item != null && WheelStock.Give(target.itemCat, target.item);
        return true;
    }

    /// <summary>Degrees the reel turns to bring the target under the pointer.</summary>
    public static float AngleToTarget(int curr, int next, int count, float d, int dir)
    {
        int f = dir == 1 ? -1 : 1;
        return curr < next ? f * (next - curr) * d : d * (count - f * (curr - next));
    }

    void Turn()
    {
        _spinning = true;
        float angle = AngleToTarget(currSector, nextSector, sectorsCount, sectorAngleDeg, spinDir);
        float start = Reel.localRotation;
        float back = start - inRotAngle;
        float forward = back + angle + 360f * spinSpeedMultiplier + inRotAngle + outRotAngle;
        _lampMode = lampsFlashDuringSpin;
        var seq = _turn = Tween.Sequence();
        seq.Append(Tween.Rotate(Reel, back, inRotTime).SetDelay(spinStartDelay).OnComplete(() => { if (pointerAnimator) pointerAnimator!.enabled = true; }));
        seq.Append(Tween.Rotate(Reel, forward, mainRotTime).SetEase(mainRotEase).OnComplete(() =>
        {
            ResetPointer();
            _lampMode = lampsFlashEnd;
        }));
        seq.Append(Tween.Rotate(Reel, forward - outRotAngle, outRotTime).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            currSector = nextSector;
            Result();
            _spinning = false;
        }));
    }

    void Result()
    {
        var s = currSector < sectors.Count ? sectors[currSector] : null;
        if (s == null) return;
        Log.Write("Wheel landed on " + s.name);
        // effects restart by being shown again, and go away after their lifetime
        foreach (var fx in s.hitEffectTemplates)
        {
            fx.SetActive(false);
            fx.SetActive(true);
            Invoke(() => { if (fx) fx.SetActive(false); }, s.destroyTime);
        }
        s.hitEvent?.Invoke();
        if (debug) Log.Write($"Coins: {s.coins} ;IsBigWin: {s.bigWin}");
        _won = s;
        PlaceHighlight(s);
        ShowOwned();
        if (spinButton) spinButton!.interactable = true;
        Blink();
        _audio?.Stop();
        if (s.hitSound != null) _audio?.PlayOneShot(s.hitSound);
        Haptics.WheelStop();
        resultEvent?.Invoke();
        SpinResultEvent?.Invoke(s.coins, s.bigWin);
    }

    /// <summary>What sector i of a category pays: its coins, and whether it is the jackpot (the last sector).</summary>
    public static (int coins, bool bigWin) Payout(int sector) =>
        (Rewards.WheelSectorCoins[sector], sector == Rewards.WheelSectorCoins.Length - 1);

    /// <summary>Pays the last landed sector's coins once; the claim control runs it.</summary>
    /// <summary>The prize was paid with the spin; Claim only shows the new balance.</summary>
    public void ShowWonBalance() => MenuController.instance?.getCoins();

    public (int coins, bool bigWin) GetWin()
    {
        var s = currSector >= 0 && currSector < sectors.Count ? sectors[currSector] : null;
        return s == null ? (0, false) : (s.coins, s.bigWin);
    }

    public void CancelSpin()
    {
        _turn?.Cancel();
        _turn = null;
        _spinning = false;
        RemoveHighlight();
        ResetPointer();
    }

    public void RewardGranted()
    {
        if (ClaimPanel) { ClaimPanel!.SetActive(true); Pop.In(ClaimPanel.transform); }
        isRewardGrant = true;
    }

    public void ClaimBtn()
    {
        if (ClaimPanel) ClaimPanel!.SetActive(false);
        SetSpinButtons(true);
        TimeCheckActivationOfSpinBtn();
    }

    /// <summary>
    /// Free spin when none was used in the last 24 hours of play time (<see cref="PlayClock"/>), else the ad
    /// spin. A stored time that does not read back counts as none. The check only reads: a spin time is never
    /// moved, so no clock move brings the free spin sooner.
    /// </summary>
    public void TimeCheckActivationOfSpinBtn()
    {
        if (!SaveKeys.SpinUsed.Exists) return;
        bool recent = false;
        if (SaveKeys.SpinTime.Exists)
        {
            var raw = SaveKeys.SpinTime.Get();
            if (long.TryParse(raw, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
                recent = PlayClock.Since(new DateTime(ticks)) < FreeSpinEvery;
            else Log.Write($"Wheel: stored spin time '{raw}' is unreadable; the free spin is offered");
        }
        if (!SpinBtn || !SpinAdBtn) return;
        SpinBtn!.SetActive(!recent);
        SpinAdBtn!.SetActive(recent);
    }

    void SetSpinButtons(bool on)
    {
        foreach (var go in new[] { SpinBtn, SpinAdBtn })
            if (go && go!.GetComponent<Button>() is { } b) b.interactable = on;
    }

    /// <summary>The highlight is a wedge the size of the reel, turned to the won sector.</summary>
    void PlaceHighlight(Sector s)
    {
        RemoveHighlight();
        if (!winSectorTemplate) return;
        _highlight = new GameObject("WinHighlight", winSectorParent ?? Reel, rect: true);
        var img = _highlight.AddComponent<Image>();
        img.sprite = winSectorTemplate!.GetComponent<Image>()?.sprite;
        img.raycastTarget = false;
        _highlight.rectTransform.Stretch();
        _highlight.transform.localRotation = s.transform.localRotation;
        _highlight.transform.SetSiblingIndex(0);
    }

    void RemoveHighlight()
    {
        if (_highlight) Destroy(_highlight);
        _highlight = null;
    }

    void ResetPointer()
    {
        if (pointerAnimator) pointerAnimator!.enabled = false;
        if (pointer != null) pointer.localRotation = 0;
    }

    void Blink() => _blinkLeft = arrowBlinkCount * 0.5f;

    void Lamps()
    {
        _lampClock += Time.deltaTime;
        if (lampA && lampB)
        {
            // 0 steady, 1 slow alternation, 2 fast alternation
            float period = _lampMode switch { 2 => 0.12f, 1 => 0.5f, _ => float.PositiveInfinity };
            bool a = float.IsInfinity(period) || ((int)(_lampClock / period) % 2 == 0);
            lampA!.gameObject.SetActive(a);
            lampB!.gameObject.SetActive(!a);
        }
        if (pointer != null && _blinkLeft > 0)
        {
            _blinkLeft -= Time.deltaTime;
            if (pointer.gameObject.GetComponent<Image>() is { } img)
                img.color = img.color.WithAlpha(_blinkLeft > 0 && (int)(_blinkLeft / 0.25f) % 2 == 1 ? 0.4f : 1f);
        }
    }
}
