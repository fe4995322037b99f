using Engine;

namespace Game.FreePlay;

using Game.Audio;

/// <summary>
/// The story before level play: a few illustrated frames, each with its caption and sound, moving on by
/// themselves or by a press; the end or "Skip" leads to the chapter panel.
/// </summary>
public sealed class cutScene : Component
{
    public const float FrameSeconds = 3.5f;

    public List<GameObject> frames = new();
    public List<string> captions = new();
    /// <summary>Per frame, the index into the holder's cut-scene sounds to play (-1 for none).</summary>
    public List<int> sounds = new();
    public Text? caption;
    int _frame = -1;
    float _shownAt;
    bool _done;

    public int frame => _frame;

    public override void Start() => Show(0);

    public override void Update()
    {
        if (!_done && Time.time - _shownAt >= FrameSeconds) Next();
    }

    void Show(int i)
    {
        _frame = i;
        _shownAt = Time.time;
        for (int k = 0; k < frames.Count; k++) if (frames[k]) frames[k].SetActive(k == i);
        if (caption && i < captions.Count) caption!.text = captions[i];
        int s = i < sounds.Count ? sounds[i] : -1;
        var holder = soundManager.instance;
        if (holder != null && s >= 0 && s < holder.cutSceneSounds.Count && holder.cutSceneSounds[s] is { } src && src) src.Play();
    }

    /// <summary>The next frame, or the chapter panel after the last.</summary>
    public void Next()
    {
        if (_done) return;
        if (_frame + 1 < frames.Count) Show(_frame + 1);
        else Finish();
    }

    public void Skip()
    {
        FlowSounds.Play(s => s.selectButtonClick);
        Finish();
    }

    void Finish()
    {
        if (_done) return;
        _done = true;
        FlowScenes.Load(FlowScenes.Loading);
    }
}
