using Engine;

namespace Game.FreePlay;

using Game.Data;

/// <summary>
/// The free-mode flow's fixed sources, kept across its scenes, with volumes taken from the
/// free-mode volume store. Callers start and stop the sources directly.
/// </summary>
public sealed class soundManager : Component
{
    public AudioSource? mysteryBox;
    public AudioSource? mainMenuMusic;
    public AudioSource? backButtonClick;
    public AudioSource? forwardButtonClick;
    public AudioSource? previewWindow;
    public AudioSource? selectButtonClick;
    public AudioSource? itemClick;
    public AudioSource? chapterUnlock;
    public AudioSource? levelComplete;
    public AudioSource? makeupTool;
    public AudioSource? gamePlayMusic;
    public List<AudioSource?> cutSceneSounds = new();
    public AudioSource? sliderSound;
    public bool infOREGROUND = true;

    public static soundManager? instance => Handle<soundManager>.Get();

    public override void Awake()
    {
        if (Handle<soundManager>.SetIfFree(this)) DontDestroyOnLoad(gameObject);
    }

    // either free-play scene's sliders reach both music sources at once
    public override void OnEnable()
    {
        GameManager.OnMusicOn += setMusic; GameManager.OnSfxOff += setSfx;
        MenuManager.OnMusicOn += setMusic; MenuManager.OnSfxOff += setSfx;
    }

    public override void OnDisable()
    {
        GameManager.OnMusicOn -= setMusic; GameManager.OnSfxOff -= setSfx;
        MenuManager.OnMusicOn -= setMusic; MenuManager.OnSfxOff -= setSfx;
    }

    public override void Start()
    {
        setMusic();
        setSfx();
    }

    public void setMusic()
    {
        var store = dataController.instance;
        if (store == null) return;
        var v = store.getMusicValue();
        foreach (var s in new[] { mainMenuMusic, gamePlayMusic }) if (s) s!.volume = v;
    }

    public void setSfx()
    {
        var store = dataController.instance;
        if (store == null) return;
        var v = store.getSfxValue();
        var effects = new[] { mysteryBox, backButtonClick, sliderSound, forwardButtonClick, previewWindow, selectButtonClick, itemClick, chapterUnlock, levelComplete, makeupTool };
        foreach (var s in effects.Concat(cutSceneSounds)) if (s) s!.volume = v;
    }

    public void playCompleteSound()
    {
        if (infOREGROUND && levelComplete) levelComplete!.Play();
    }

    // leaving brings focus-lost then pause, returning brings resume then focus-gained,
    // so the flag ends clear in the background and set in the foreground
    public override void OnApplicationFocus(bool focus) => infOREGROUND = true;
    public override void OnApplicationPause(bool pause) => infOREGROUND = false;
}
