using Engine;

namespace Game;

/// <summary>The rival model: fills its wardrobe pools, draws one of ten looks and scores it by the look.</summary>
public sealed class AIController : Component
{
    public int AIScore;
    public LevelsSO.AIState aistateAssign;
    public int lvlNum;
    public SpriteRenderer? AIDressRef, AIPurseRef, AIShoesRef, AILipstickRef, AINecklaceRef, AINosePinsRef, AIEyeShadowLeftRef, AIEyeShadowRightRef, AIEarringsLeftRef, AIEarringsRigRef;
    public GameObject? defaultAITop, defaultAIBottom;

    enum Part { Dress, Purse, Shoes, Lipstick, EyeShadow, Earrings, NosePin, Necklace }

    static readonly (Part[] parts, int score)[] Looks =
    {
        (new[] { Part.Dress }, 47),
        (new[] { Part.Dress, Part.Purse, Part.Shoes }, 72),
        (new[] { Part.Dress }, 45),
        (new[] { Part.Dress, Part.Shoes, Part.Purse }, 95),
        (new[] { Part.Dress, Part.Lipstick, Part.Necklace }, 102),
        (new[] { Part.Dress, Part.Shoes, Part.Purse, Part.Lipstick, Part.EyeShadow }, 155),
        (new[] { Part.Dress, Part.Lipstick, Part.EyeShadow, Part.Earrings }, 123),
        (new[] { Part.Dress, Part.Shoes, Part.Purse, Part.Lipstick, Part.EyeShadow, Part.Earrings, Part.NosePin }, 205),
        (new[] { Part.Dress, Part.Lipstick, Part.EyeShadow, Part.Earrings, Part.NosePin, Part.Necklace }, 177),
        (new[] { Part.Dress, Part.Purse, Part.Shoes, Part.Lipstick, Part.EyeShadow, Part.Necklace, Part.Earrings, Part.NosePin }, 215),
    };

    public static int ScoreOf(LevelsSO.AIState s) => Looks[(int)s].score;

    public static AIController? instance => Handle<AIController>.GetOrFind();

    public override void Awake()
    {
        Handle<AIController>.Set(this);
        aistateAssign = (LevelsSO.AIState)RandomRange.Range(0, 10);
        lvlNum = InGameplayUIManager.instance?.lvlNum ?? 0;
    }

    public override void Start()
    {
        var r = References.instance;
        if (r != null)
        {
            AIDressRef = r.AIDress; AIPurseRef = r.AIPurse; AIShoesRef = r.AIShoes; AILipstickRef = r.lipsAI; AINecklaceRef = r.AINecklace;
            AINosePinsRef = r.AINosepin; AIEyeShadowLeftRef = r.AIeyeShadowLeft; AIEyeShadowRightRef = r.AIeyeShadowRight;
            AIEarringsLeftRef = r.AIEarringLeft; AIEarringsRigRef = r.AIEarringRight;
            defaultAITop = r.AITop?.gameObject; defaultAIBottom = r.AIBottom?.gameObject;
        }
        var bar = InGameplayUIManager.instance;
        var level = bar?.CurrentLevel;
        if (level != null) FillPools(level);
        ChooseRandomlyAccordingToRandomAiState();
    }

    public static void FillPools(LevelsSO l)
    {
        var p = l.AiItemsassign;
        Add(l.fullDress, p.dress); Add(l.tops, p.top); Add(l.bottoms, p.bottom); Add(l.shoes, p.shoes); Add(l.purse, p.purse);
        Add(l.bracelets, p.bracelets); Add(l.lipStick, p.lipstick); Add(l.earrings, p.earrings); Add(l.eyeShadow, p.eyeshadow); Add(l.hair, p.hair);
        Add(l.neckLace, p.necklace); Add(l.lens, p.lens); Add(l.nosePins, p.nosepins); Add(l.blush, p.blush); Add(l.eyebrows, p.eyebrows); Add(l.eyelashes, p.eyelashes);
    }

    static void Add(IEnumerable<ItemRecord> records, List<Sprite> pool)
    {
        foreach (var r in records)
            if (!r.locked && r.item != null && !pool.Contains(r.item)) pool.Add(r.item);
    }

    public void ChooseRandomlyAccordingToRandomAiState()
    {
        if (defaultAITop) defaultAITop!.SetActive(false);
        if (defaultAIBottom) defaultAIBottom!.SetActive(false);
        var pools = InGameplayUIManager.instance?.CurrentLevel?.AiItemsassign ?? new AiItemsAssign();
        var (parts, score) = Looks[(int)aistateAssign];
        foreach (var part in parts) Draw(part, pools);
        AIScore = score;
    }

    void Draw(Part part, AiItemsAssign p)
    {
        switch (part)
        {
            case Part.Dress: Put(p.dress, AIDressRef, "dress"); break;
            case Part.Purse: Put(p.purse, AIPurseRef, "purse"); break;
            case Part.Shoes: Put(p.shoes, AIShoesRef, "shoes"); break;
            case Part.Lipstick: Put(p.lipstick, AILipstickRef, "lipstick"); break;
            case Part.Necklace: Put(p.necklace, AINecklaceRef, "necklace"); break;
            case Part.EyeShadow: Put(p.eyeshadow, AIEyeShadowLeftRef, "eye shadow"); Copy(AIEyeShadowLeftRef, AIEyeShadowRightRef); break;
            case Part.Earrings: Put(p.earrings, AIEarringsRigRef, "earrings"); Copy(AIEarringsRigRef, AIEarringsLeftRef); break;
            case Part.NosePin:
                // without the nose-pin category the lipstick is drawn again in its place
                if (Prefs.HasKey("NosepinsCategoryUnlocked")) Put(p.nosepins, AINosePinsRef, "nose pin");
                else Put(p.lipstick, AILipstickRef, "lipstick");
                break;
        }
    }

    static void Put(List<Sprite> pool, SpriteRenderer? target, string what)
    {
        if (!target) return;
        if (pool.Count == 0) { Log.Write($"AI: the {what} pool is empty; that part stays bare"); return; }
        target!.sprite = pool[RandomRange.Range(0, pool.Count)] ?? pool[0];
    }

    static void Copy(SpriteRenderer? from, SpriteRenderer? to) { if (from && to) to!.sprite = from!.sprite; }
}
