using Engine;

namespace Game.FreePlay;

using Game.Audio;
using Game.Data;
using Game.Match;
using Game.Services;
using Game.Ui;

/// <summary>
/// The dresser's preview and submit: the look shown without the lists, a voice from seven in turn, and on
/// submission a compliment, the level's coins (once, for a newly reached level) and the result panel.
/// </summary>
#pragma warning disable CS8981 // the name the scenes and scripts use
public sealed class preview : Component
#pragma warning restore CS8981
{
    /// <summary>The dresser whose look the preview shows.</summary>
    public GameManager? dresser;
    public const string NoMakeupToast = "You haven't applied makeup yet...!";
    public const int Voices = 7;

    public List<AudioClip?> previewClips = new();
    public Text? levelCompleteQuote;
    public Animator? backgroundPreview, topBar, girl;
    public GameObject? bottomCanvas, playResult;
    /// <summary>The result's coins: what the level paid and the balance, shown only when it paid.</summary>
    public GameObject? levelReward;
    public Text? levelRewardText, levelCoinsText;
    public List<GameObject?> christmasGifts = new();
    public GameObject? nextBtn;
    public Button? backBtn, submitBtn;
    public int[] coinToAdd = Array.Empty<int>();
    public string[] levelCompleteString = { "Nice...!", "Great....!", "Fantastic...!" };
    public GameObject? toastMessage;

    static void Show(GameObject? g, bool on) { if (g) g!.SetActive(on); }
    static bool MakeupPage => SaveKeys.CurrentPanel.Get() != 0;

    void OpenPreview()
    {
        var gm = dresser;
        Show(gm?.settingPanel, false);
        SaveKeys.PreviewOpened.Set(1);
        var pa = gm?.previewBtn?.GetComponent<Animator>();
        if (pa != null) pa.enabled = false;
        topBar?.Play("hideTopBar");
        Show(bottomCanvas, false);
        backgroundPreview?.Play("showPreviewBg");
        if (MakeupPage) { gm?.HideLipstickTool(GameManager.WholeTool); girl?.Play("previewMakeup"); }
        else girl?.Play("preview");
    }

    public void previews()
    {
        if (backBtn) backBtn!.interactable = true;
        if (submitBtn) submitBtn!.interactable = true;
        OpenPreview();
        var s = soundManager.instance;
        if (s == null) return;
        int r = SaveKeys.VoiceTurn.Get();
        // a stored value outside the seven voices starts the cycle again
        if (r < 0 || r >= Voices) r = 0;
        if (s.previewWindow)
        {
            if (r < previewClips.Count) s.previewWindow!.clip = previewClips[r];
            SaveKeys.VoiceTurn.Set(r < Voices - 1 ? r + 1 : 0);
            s.previewWindow!.Play();
            Captions.Current.Say(s.previewWindow!.clip);
        }
    }

    public void hidepreviews()
    {
        if (submitBtn) submitBtn!.interactable = false;
        // the caption sits where the lists come back
        CaptionStrip.instance?.Hide();
        foreach (var g in christmasGifts) Show(g, true);
        topBar?.Play("showTopBar");
        Show(bottomCanvas, true);
        backgroundPreview?.Play("hidePreviewBg");
        var gm = dresser;
        if (MakeupPage) { girl?.Play("hidePreviewMakeup"); gm?.showMakeupItems(); }
        else { girl?.Play("hidePreview"); gm?.showDressupItems(); }
        FlowSounds.Play(s => s.backButtonClick);
    }

    public void submitLooks()
    {
        try
        {
            OpenPreview();
            var sa = submitBtn?.GetComponent<Animator>();
            if (sa != null) sa.enabled = false;
            if (SaveKeys.MakeupOpened.Get() == 0) _ShowAndroidToastMessage(NoMakeupToast);
            else Accept();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Free play: submitting failed: " + e.Message);
        }
        soundManager.instance?.playCompleteSound();
    }

    void Accept()
    {
        (int before, int after)? paid = null;
        if (backBtn) backBtn!.interactable = false;
        // one payment per look: the control stays off until the preview is closed
        if (submitBtn) submitBtn!.interactable = false;
        if (levelCompleteQuote && levelCompleteString.Length > 0)
            levelCompleteQuote!.text = levelCompleteString[RandomRange.Range(0, levelCompleteString.Length)];
        if (SaveKeys.Mode.Get() == FlowKit.FreeMode) Show(nextBtn, false);
        else
        {
            int c = Math.Max(0, SaveKeys.FreePlayLevel.Get());
            int d = Counts.Read(SaveKeys.SubChapters);
            if (c >= d)
            {
                // a level without a listed reward pays nothing but still counts as completed
                int pay = c < coinToAdd.Length ? coinToAdd[c] : 0;
                int before = SaveKeys.Coins.Get();
                GameManager.AddCoin(pay);
                paid = pay > 0 ? (before, SaveKeys.Coins.Get()) : null;
                FlowKit.RaiseLevelsCompleted(d);
                Counts.Add(SaveKeys.SubChapters, 1);
            }
            // stars only add: the coins above are paid whatever the brief makes of the look
            playResult?.GetComponent<BriefResult>()?.Judge(c, dresser?.model);
            SaveKeys.FreePlayLevel.Set(c + 1);
            SaveKeys.FreeLevelDone.Int(c).Set(0);
        }
        Invoke(makeupButtonNull, 0.9f);
        Show(playResult, true);
        ShowPaid(paid);
        var sc = playResult?.GetComponent<stageClear>();
        foreach (var b in new[] { sc?.nextBtn, sc?.homeBtn }) if (b) b!.interactable = true;
        Ads.Current?.ShowInterstitial();
    }

    void ShowPaid((int before, int after)? paid)
    {
        Show(levelReward, paid != null);
        if (paid is not { } p) return;
        if (levelRewardText) levelRewardText!.text = "+" + (p.after - p.before).ToString(System.Globalization.CultureInfo.InvariantCulture);
        ResultRewards.CountUp(levelCoinsText, p.before, p.after, this);
    }

    public void makeupButtonNull() => SaveKeys.MakeupOpened.Set(0);

    public void _ShowAndroidToastMessage(string text) => FlowKit.Toast(toastMessage, text);
}
