using System.Globalization;
using Engine;

namespace Game;

/// <summary>A wheel sector: what it pays and how it celebrates winning.</summary>
public sealed class Sector : Component
{
    public int coins;
    public bool bigWin;
    public bool autoText = true;
    public Text? coinsText;
    public List<GameObject> hitEffectTemplates = new();
    public float destroyTime = 3f;
    public Action? hitEvent;
    public AudioClip? hitSound;

    public override void Start()
    {
        if (autoText && coinsText) coinsText!.text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
