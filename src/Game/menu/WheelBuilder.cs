using System.Numerics;
using Engine;

namespace Game;

/// <summary>The lucky wheel screen wired to <see cref="WheelController"/>: lamps, reel and sectors, category tabs, spin controls and the claim panel.</summary>
public static class WheelBuilder
{
    /// <summary>Sector pictures of each category tab, in <see cref="WheelController.Categories"/> order.</summary>
    static readonly string[] Groups = { "tops", "bottoms", "dresses", "shoes" };

    public static GameObject Build(Transform parent, MenuController menu)
    {
        var screen = GameObject.UI("SpinWheelScreen", parent);
        screen.rectTransform.Stretch();
        UiKit.Image(screen.transform, "Backdrop", UiKit.Sprite("ui/splash/splash_background.png"), Color.white).rectTransform.Stretch();
        UiKit.Text(screen.transform, "WheelTitle", "Lucky Wheel", 90, Color.white, 0, 190, 1080, 150, font: UiKit.DisplayFont);

        var wheelGo = GameObject.UI("WheelController", screen.transform);
        wheelGo.rectTransform.Stretch();
        var wheel = wheelGo.AddComponent<WheelController>();
        wheel.spinSound = UiKit.ClipOrNull("audio/sfx/wheel_spin.wav");
        var hit = UiKit.ClipOrNull("audio/sfx/wheel_hit.wav");

        const float cx = 540, cy = 880;
        var lampA = UiKit.Image(wheelGo.transform, "LampRingA", UiKit.Sprite("ui/wheel/lamp_ring_a.png"));
        lampA.rectTransform.PlaceCentre(cx, cy, 860, 860);
        var lampB = UiKit.Image(wheelGo.transform, "LampRingB", UiKit.Sprite("ui/wheel/lamp_ring_b.png"));
        lampB.rectTransform.PlaceCentre(cx, cy, 860, 860);
        wheel.lampA = lampA;
        wheel.lampB = lampB;
        var reel = UiKit.Image(wheelGo.transform, "Reel", UiKit.Sprite("ui/wheel/reel.png"));
        reel.rectTransform.PlaceCentre(cx, cy, 760, 760);
        wheel.Reel = reel.transform;
        wheel.winSectorParent = reel.transform;
        var tpl = UiKit.Image(wheelGo.transform, "winSectorTemplate", UiKit.Sprite("ui/wheel/win_highlight.png"));
        tpl.gameObject.SetActive(false);
        wheel.winSectorTemplate = tpl.gameObject;

        int sectors = WheelController.SectorCount;
        for (int g = 0; g < Groups.Length; g++)
        {
            wheel.spinItems[g].itemsName = WheelController.Categories[g];
            for (int i = 0; i < sectors; i++)
            {
                // sectors run counter-clockwise, so turning clockwise by k sectors moves k ahead
                float angle = -i * 360f / sectors;
                float rad = angle * MathF.PI / 180f;
                var item = UiKit.Image(reel.transform, $"{Groups[g]}_{i}", UiKit.Sprite($"ui/wheel/sector_{Groups[g]}_{i}.png"));
                item.raycastTarget = false;
                item.rectTransform.PlaceCentre(380 + MathF.Sin(rad) * 250, 380 - MathF.Cos(rad) * 250, 130, 130);
                item.transform.localRotation = angle;
                var s = item.gameObject.AddComponent<Sector>();
                (s.coins, s.bigWin) = WheelController.Payout(i);
                s.hitSound = hit;
                s.coinsText = UiKit.Text(item.transform, "Coins", "", 30, UiKit.Ink, 0, 120, 130, 44);
                item.gameObject.SetActive(g == 0);
                wheel.spinItems[g].items.Add(item.gameObject);
            }
        }
        UiKit.Image(wheelGo.transform, "Hub", "ui/skin/button_round_primary_normal.png", cx - 70, cy - 70, 140, 140).raycastTarget = false;
        var pointer = UiKit.Image(wheelGo.transform, "Pointer", UiKit.Sprite("ui/wheel/pointer.png"));
        pointer.rectTransform.pivot = new Vector2(0.5f, 0.1f);
        pointer.rectTransform.Place(cx - 55, cy - 470, 110, 155);
        pointer.raycastTarget = false;
        wheel.pointer = pointer.transform;
        var wiggle = pointer.gameObject.AddComponent<Animator>();
        wiggle.AddState(new AnimationClip("Tick", 0.16f, WrapMode.Loop).Track("", TrackProperty.Rotation,
            new Keyframe(0, 0), new Keyframe(0.08f, -14), new Keyframe(0.16f, 0)), isDefault: true);
        wiggle.enabled = false;
        wheel.pointerAnimator = wiggle;

        for (int g = 0; g < Groups.Length; g++)
        {
            string cat = WheelController.Categories[g];
            var tab = UiKit.Button(wheelGo.transform, "SpinItemsSelection_" + cat, "ui/skin/tab_unselected.png", 120 + g * 220, 1360, 180, 180, () => wheel.SpinItemsSelection(cat));
            var sel = UiKit.Image(tab.transform, "Selected", UiKit.Sprite("ui/skin/tab_selected.png"));
            sel.raycastTarget = false;
            sel.rectTransform.Stretch();
            sel.gameObject.SetActive(g == 0);
            wheel.selectionImage.Add(sel.gameObject);
            UiKit.Image(tab.transform, "Icon", "ui/icons/category_" + Groups[g] + ".png", 35, 35, 110, 110).raycastTarget = false;
        }

        var free = UiKit.Primary(wheelGo.transform, "SpinBtn", "Free spin", 240, 1600, 600, 170, wheel.FreeSpin, 64);
        wheel.SpinBtn = free.gameObject;
        var ad = UiKit.Primary(wheelGo.transform, "SpinAdBtn", "Spin", 240, 1600, 600, 170, wheel.WatchAdToSpin, 64);
        UiKit.Image(ad.transform, "AdBadge", "ui/icons/ad_badge.png", -30, -24, 100, 100).raycastTarget = false;
        ad.gameObject.SetActive(false);
        wheel.SpinAdBtn = ad.gameObject;
        wheel.closeButton = UiKit.BackButton(wheelGo.transform, "closeButton", null);
        wheel.CloseButtonClickEvent = () => { if (!wheel.isSpinning) menu.SpinBtnClick(false); };

        var (claim, claimWin) = ClaimPanel(wheelGo.transform);
        wheel.ClaimPanel = claim;
        var wonPic = claimWin.Find("WonItem")!.gameObject.GetComponent<Image>()!;
        var wonText = claimWin.Find("WonCoins")!.gameObject.GetComponent<Text>()!;
        wheel.resultEvent = wheel.RewardGranted;
        wheel.SpinResultEvent = (coinsWon, big) =>
        {
            var s = wheel.sectors[wheel.currSector];
            wonPic.sprite = s.GetComponent<Image>()?.sprite;
            wonText.text = (big ? "Jackpot! +" : "+") + UiKit.Num(coinsWon);
        };
        var claimBtn = claimWin.Find("ClaimBtn")!.gameObject.GetComponent<Button>()!;
        claimBtn.onClick.AddListener(wheel.ShowWonBalance);
        claimBtn.onClick.AddListener(wheel.ClaimBtn);

        screen.SetActive(false);
        return screen;
    }

    static (GameObject panel, Transform window) ClaimPanel(Transform parent)
    {
        var panel = GameObject.UI("ClaimPanel", parent);
        panel.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        panel.rectTransform.Stretch();
        UiKit.Image(panel.transform, "Dim", null, UiKit.Dim).rectTransform.Stretch();
        var win = GameObject.UI("Window", panel.transform);
        win.rectTransform.Place(140, 520, 800, 820);
        UiKit.Image(win.transform, "Frame", UiKit.Sprite("ui/skin/panel.png"), sliced: true).rectTransform.Stretch();
        UiKit.Text(win.transform, "ClaimTitle", "You won!", 80, UiKit.Violet, 0, 60, 800, 120, font: UiKit.DisplayFont);
        UiKit.Image(win.transform, "Glow", "ui/fx/star_burst.png", 200, 170, 400, 400).raycastTarget = false;
        UiKit.Image(win.transform, "WonItem", "ui/wheel/sector_tops_0.png", 275, 245, 250, 250).raycastTarget = false;
        UiKit.Text(win.transform, "WonCoins", "", 64, UiKit.Gold, 0, 510, 800, 100);
        UiKit.Image(win.transform, "CoinIcon", "ui/icons/coin.png", 250, 525, 70, 70).raycastTarget = false;
        UiKit.Primary(win.transform, "ClaimBtn", "Claim", 200, 640, 400, 140, null, 60);
        panel.SetActive(false);
        return (panel, win.transform);
    }
}
