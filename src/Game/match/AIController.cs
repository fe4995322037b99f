using Engine;

namespace Game.Match;

using Game.Data;
using Game.Services;
using Game.Tutorial;
using Game.Wardrobe;

/// <summary>The rival model: fills its wardrobe pools, draws one of ten looks and scores it by the look.</summary>
public sealed class AIController : Component
{
    public int AIScore;
    public LevelsSO.AIState aistateAssign;
    public int lvlNum;
    public SpriteRenderer? AIDressRef, AIPurseRef, AIShoesRef, AILipstickRef, AINecklaceRef, AINosePinsRef, AIEyeShadowLeftRef, AIEyeShadowRightRef, AIEarringsLeftRef, AIEarringsRigRef;
    public GameObject? defaultAITop, defaultAIBottom;

    /// <summary>The looks the rival draws from: the categories each puts on, and what it scores.</summary>
    static readonly (Cat[] parts, int score)[] Looks =
    {
        (new Cat[] { Cat.Dress }, 47),
        (new Cat[] { Cat.Dress, Cat.Purse, Cat.Shoes }, 72),
        (new Cat[] { Cat.Dress }, 45),
        (new Cat[] { Cat.Dress, Cat.Shoes, Cat.Purse }, 95),
        (new Cat[] { Cat.Dress, Cat.Lipstick, Cat.Necklace }, 102),
        (new Cat[] { Cat.Dress, Cat.Shoes, Cat.Purse, Cat.Lipstick, Cat.EyeShadow }, 155),
        (new Cat[] { Cat.Dress, Cat.Lipstick, Cat.EyeShadow, Cat.Earrings }, 123),
        (new Cat[] { Cat.Dress, Cat.Shoes, Cat.Purse, Cat.Lipstick, Cat.EyeShadow, Cat.Earrings, Cat.NosePins }, 205),
        (new Cat[] { Cat.Dress, Cat.Lipstick, Cat.EyeShadow, Cat.Earrings, Cat.NosePins, Cat.Necklace }, 177),
        (new Cat[] { Cat.Dress, Cat.Purse, Cat.Shoes, Cat.Lipstick, Cat.EyeShadow, Cat.Necklace, Cat.Earrings, Cat.NosePins }, 215),
    };

    /// <summary>
    /// The cast value indexes the table directly, so a state outside rows 0 to 9 throws.
    /// </summary>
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
    public static IReadOnlyList<string> PartsOf(LevelsSO.AIState s) => Looks[(int)s].parts.Select(Words).ToList();

    static string Words(Cat c) => WardrobeCategory.Of(c).name.ToLowerInvariant();

    public static AIController? instance => Handle<AIController>.GetOrFind();

    public override void Awake()
    {
        Handle<AIController>.Set(this);
        // The bounds mirror the ten rows of Looks, indexes 0 to 9; a row added to the table is not
        // drawn until the upper bound grows with it.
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
        guidedMatch = MatchGuide.Guiding;
        if (guidedMatch && level != null)
        {
            var drawn = aistateAssign;
            aistateAssign = GuidedLook(drawn, GuidedPath.Total(level));
            _guided = (drawn, aistateAssign);
        }
        ChooseRandomlyAccordingToRandomAiState();
    }

    public static void FillPools(LevelsSO l)
    {
        foreach (var c in WardrobeCategory.All.Where(c => c.poolTakesUnlocked)) Add(c.records(l), c.pool(l.AiItemsassign));
    }

    static void Add(IEnumerable<ItemRecord> records, List<Sprite> pool)
    {
        // Locked records and records without a sprite are passed over. A sprite already in the
        // pool is not added again, so one shared by two records takes a single slot in the draw.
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

    static SpriteRenderer?[] Slots(WardrobeCategory c) => References.instance is { } r ? c.rivalSlots(r) : [];

    static void TakeOff(Cat part)
    {
        foreach (var r in Slots(WardrobeCategory.Of(part))) if (r) r!.sprite = null;
    }

    // the first slot gets a drawn piece, the others (the second eye, the other ear) the same
    static void Draw(Cat part, AiItemsAssign p)
    {
        var c = WardrobeCategory.Of(part);
        // a category the player has not bought yet is not worn by the rival either: she wears its stand-in again
        if (c.rivalStandIn is { } other && c.locked != null && !CategoryKeys.CategoryUnlocked(c).Exists) c = WardrobeCategory.Of(other);
        var slots = Slots(c);
        if (slots.Length == 0) return;
        Put(c.pool(p), slots[0], Words(c.cat));
        foreach (var s in slots.Skip(1)) Copy(slots[0], s);
    }

    static void Put(List<Sprite> pool, SpriteRenderer? target, string what)
    {
        // A missing renderer ends the call silently, while an empty pool is logged and leaves the
        // renderer's present sprite in place, as there is no index to draw.
        if (!target) return;
        if (pool.Count == 0) { Log.Write($"AI: the {what} pool is empty; that part stays bare"); return; }
        target!.sprite = pool[RandomRange.Range(0, pool.Count)] ?? pool[0];
    }

    static void Copy(SpriteRenderer? from, SpriteRenderer? to) { if (from && to) to!.sprite = from!.sprite; }
}
