using Engine;

namespace Game.Data;

/// <summary>
/// The dressed model's slots, defaults, sparkles and the rival's slots, as the category rows and the item buttons
/// reach them; the contest's <c>References</c> is one, with the rest of its scene.
/// </summary>
public abstract class ModelSlots : Component
{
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

    /// <summary>The scene's model: the one that woke first, or else the first one found.</summary>
    public static ModelSlots? Current => Handle<ModelSlots>.GetOrFind();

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
        var fi = GetType().GetField(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);
        if (fi?.FieldType == typeof(SpriteRenderer)) fi.SetValue(this, slot);
        else if (fi?.FieldType == typeof(GameObject)) fi.SetValue(this, go);
    }
}
