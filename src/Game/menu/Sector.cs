using System.Globalization;
using Engine;

namespace Game.Menu;

using Game.Data;
using Game.Wardrobe;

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
    /// <summary>The item the sector gives with its coins, as its stage's file has it; null for coins alone.</summary>
    public ItemRecord? item;
    public Cat itemCat;
    /// <summary>Shown while the player owns the item for good: the sector then pays its coins only.</summary>
    public GameObject? ownedMark;

    public void ShowOwned() { if (ownedMark) ownedMark!.SetActive(item != null && WheelStock.OwnedForGood(itemCat, item)); }

    public override void Start()
    {
        if (autoText && coinsText) coinsText!.text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
