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

    /// <summary>A piece the rival wears in a look; each look lists the pieces it puts on.</summary>
    enum RivalPiece { Dress, Purse, Shoes, Lipstick, EyeShadow, Earrings, NosePin, Necklace }

    static readonly (RivalPiece[] parts, int score)[] Looks =
    {
        (new[] { RivalPiece.Dress }, 47),
        (new[] { RivalPiece.Dress, RivalPiece.Purse, RivalPiece.Shoes }, 72),
        (new[] { RivalPiece.Dress }, 45),
        (new[] { RivalPiece.Dress, RivalPiece.Shoes, RivalPiece.Purse }, 95),
        (new[] { RivalPiece.Dress, RivalPiece.Lipstick, RivalPiece.Necklace }, 102),
        (new[] { RivalPiece.Dress, RivalPiece.Shoes, RivalPiece.Purse, RivalPiece.Lipstick, RivalPiece.EyeShadow }, 155),
        (new[] { RivalPiece.Dress, RivalPiece.Lipstick, RivalPiece.EyeShadow, RivalPiece.Earrings }, 123),
        (new[] { RivalPiece.Dress, RivalPiece.Shoes, RivalPiece.Purse, RivalPiece.Lipstick, RivalPiece.EyeShadow, RivalPiece.Earrings, RivalPiece.NosePin }, 205),
        (new[] { RivalPiece.Dress, RivalPiece.Lipstick, RivalPiece.EyeShadow, RivalPiece.Earrings, RivalPiece.NosePin, RivalPiece.Necklace }, 177),
        (new[] { RivalPiece.Dress, RivalPiece.Purse, RivalPiece.Shoes, RivalPiece.Lipstick, RivalPiece.EyeShadow, RivalPiece.Necklace, RivalPiece.Earrings, RivalPiece.NosePin }, 215),
    };

    public static int ScoreOf(LevelsSO.AIState s) => Looks[(int)s].score;

    /// <summary>Whether this is the guided first match, whose rival is held below the guide's path.</summary>
    public bool guidedMatch;

    /// <summary>
    /// The guided first match's rival look, so a player who follows the guide wins: of the looks that score below
    /// the guide's path and put on nothing the drawn look does not (so she is dressed from the same draws, and the
    /// later matches draw as they would have), the one the draw points at (counted round them); the lowest such
    /// look when none scores below.
    /// </summary>
    public static LevelsSO.AIState GuidedLook(LevelsSO.AIState drawn, int guidedTotal)
    {
        var within = Enumerable.Range(0, Looks.Length).Where(i => !Looks[i].parts.Except(Looks[(int)drawn].parts).Any()).ToList();
        var below = within.Where(i => Looks[i].score < guidedTotal).ToList();
        if (below.Count == 0) return (LevelsSO.AIState)within.MinBy(i => Looks[i].score);
        return (LevelsSO.AIState)below[(int)drawn % below.Count];
    }

    /// <summary>What a look puts on, in words, for the result's explanation.</summary>
    public static IReadOnlyList<string> PartsOf(LevelsSO.AIState s) => Looks[(int)s].parts.Select(p => p switch
    {
        RivalPiece.EyeShadow => "eye shadow",
        RivalPiece.NosePin => "nose pin",
        _ => p.ToString().ToLowerInvariant(),
    }).ToList();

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
        guidedMatch = TutorialGame.Guiding;
        if (guidedMatch && level != null)
        {
            var drawn = aistateAssign;
            aistateAssign = GuidedLook(drawn, TutorialGame.PathTotal(level));
            _guided = (drawn, aistateAssign);
        }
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
        // the drawn look's pieces are drawn in any case, then what the worn look leaves out is taken off
        var drawn = Looks[(int)(_guided is { } g && g.worn == aistateAssign ? g.drawn : aistateAssign)].parts;
        foreach (var part in drawn) Draw(part, pools);
        foreach (var part in drawn.Except(parts)) TakeOff(part);
        AIScore = score;
    }

    // the guided match's drawn look and the look she wears instead
    (LevelsSO.AIState drawn, LevelsSO.AIState worn)? _guided;

    void TakeOff(RivalPiece part)
    {
        SpriteRenderer?[] slots = part switch
        {
            RivalPiece.Dress => new[] { AIDressRef },
            RivalPiece.Purse => new[] { AIPurseRef },
            RivalPiece.Shoes => new[] { AIShoesRef },
            RivalPiece.Lipstick => new[] { AILipstickRef },
            RivalPiece.Necklace => new[] { AINecklaceRef },
            RivalPiece.EyeShadow => new[] { AIEyeShadowLeftRef, AIEyeShadowRightRef },
            RivalPiece.Earrings => new[] { AIEarringsLeftRef, AIEarringsRigRef },
            _ => new[] { AINosePinsRef },
        };
        foreach (var r in slots) if (r) r!.sprite = null;
    }

    void Draw(RivalPiece part, AiItemsAssign p)
    {
        switch (part)
        {
            case RivalPiece.Dress: Put(p.dress, AIDressRef, "dress"); break;
            case RivalPiece.Purse: Put(p.purse, AIPurseRef, "purse"); break;
            case RivalPiece.Shoes: Put(p.shoes, AIShoesRef, "shoes"); break;
            case RivalPiece.Lipstick: Put(p.lipstick, AILipstickRef, "lipstick"); break;
            case RivalPiece.Necklace: Put(p.necklace, AINecklaceRef, "necklace"); break;
            case RivalPiece.EyeShadow: Put(p.eyeshadow, AIEyeShadowLeftRef, "eye shadow"); Copy(AIEyeShadowLeftRef, AIEyeShadowRightRef); break;
            case RivalPiece.Earrings: Put(p.earrings, AIEarringsRigRef, "earrings"); Copy(AIEarringsRigRef, AIEarringsLeftRef); break;
            case RivalPiece.NosePin:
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
