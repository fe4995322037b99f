using Engine;

namespace Game.Match;

using Game.Data;

/// <summary>
/// The contest scene's holder of model slots, animators and the level catalogue. Bringing it to life
/// wakes the match controller, the category bar and the AI, in that order, then shows the theme intro.
/// </summary>
public sealed class References : Component
{
    public GameObject? gameController, inGameUI, aiController;
    public LevelsSO[] levels = Array.Empty<LevelsSO>();

    public GameObject? defaultTop, defaultBottom;
    public Sprite? lensDefault, defaulteyebrowSprite, defaultEyeLashes, defaultLipstick;

    public SpriteRenderer? dressReference, topReference, bottomReference, shoesReferences, purseReference, hatReference, braceletReference, locketReference,
        headAccessoryReference, scarfReference, lipStickReference, blush1Reference, blush2Reference, earrings1Reference, earrings2Reference,
        eyebrows1Reference, eyebrows2Reference, eyelashes1Reference, eyelashes2Reference, eyeshadow1Reference, eyeshadow2Reference,
        hairReference, defaultHairReference, necklaceReference, nosepinsReference, lens1Reference, lens2Reference;

    public GameObject? dressParticles, topParticles, bottomParticles, shoes1Particles, shoes2Particles, purseParticles, braceletParticles,
        headAcessoriesParticles, scarfParticles, lipstickParticles, blush1Particles, blush2Particles, earrings1Particles, earring2Particles,
        necklaceParticles, nosepinParticles;

    public Animator? CanvasAnimatorForBrushes, GirlAnimator, AIAnimator;

    public SpriteRenderer? body, face, eyebrows, hairs, lips, lipsNew, closedEye1, closedEye2;
    public SpriteRenderer? bodyAI, faceAI, eyebrowsAI, hairsAI, lipsAI;
    public SpriteRenderer? AIDress, AITop, AIBottom, AIPurse, AIShoes, AILipstick, AIeyeShadowLeft, AIeyeShadowRight, AIeyeLashesLeft, AIeyeLashesRight,
        AILensLeft, AILensRight, AIHairs, AIBlushLeft, AIBlushRight, AIEyebrows1, AIEyebrows2, AIEarringLeft, AIEarringRight, AINecklace, AINosepin;

    public static References? instance => Handle<References>.GetOrFind();

    // every slot and sparkle by its object's name, whether or not a field above names it
    readonly Dictionary<string, SpriteRenderer> _slots = new();
    readonly Dictionary<string, GameObject> _effects = new();

    /// <summary>A model slot by its name in the model layout; null when the model has none.</summary>
    public SpriteRenderer? Slot(string name) => _slots.TryGetValue(name, out var s) ? s : null;
    public GameObject? Effect(string name) => _effects.TryGetValue(name, out var g) ? g : null;

    /// <summary>Makes a slot or sparkle known by its name, and sets the field of that name if there is one.</summary>
    public void Bind(string name, SpriteRenderer? slot, GameObject go)
    {
        if (slot != null) _slots[name] = slot;
        else _effects[name] = go;
        var fi = typeof(References).GetField(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);
        if (fi?.FieldType == typeof(SpriteRenderer)) fi.SetValue(this, slot);
        else if (fi?.FieldType == typeof(GameObject)) fi.SetValue(this, go);
    }

    public override void Awake()
    {
        Handle<References>.SetIfFree(this);
        foreach (var g in new[] { gameController, inGameUI, aiController })
            if (g) g!.SetActive(true);
        InGameController.instance?.display();
    }

    /// <summary>The level being played; an index outside the catalogue plays level 0.</summary>
    public static int LevelIndex(int stored, int count)
    {
        if (stored >= 0 && stored < count) return stored;
        if (count > 0) Log.Write($"Stored level {stored} is outside the catalogue of {count}; playing level 0");
        return 0;
    }
}
