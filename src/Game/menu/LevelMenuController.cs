/*
 * Opens level buttons from stored flags, once on Start and again whenever UnlockingLevel is
 * called. Showing and hiding work through the canvas group's alpha.
 */
using Engine;

namespace Game.Menu;

using Game.Data;

/// <summary>A grid of level buttons unlocked by stored "Unlocked" flags.</summary>
public sealed class LevelMenuController : Component
{
    public CanvasGroup containerGO = null!;
    public List<Button> levelButtons = new();
    public List<GameObject> lockButtons = new();
    public List<Text> LevelText = new();

    public static LevelMenuController? instance => Handle<LevelMenuController>.GetOrFind();
    public override void Awake() => Handle<LevelMenuController>.Set(this);
    public override void Start() => UnlockingLevel();

    public void UnlockingLevel()
    {
        // button 0 stays as the scene set it
        for (int j = 1; j < levelButtons.Count; j++)
        {
            // Flag j - 1 opens button j, so flag 0 opens button 1. It is enough that the flag
            // exists; its value is not read.
            bool open = SaveKeys.LevelUnlocked.Int(j - 1).Exists;
            levelButtons[j].interactable = open;
            if (j < lockButtons.Count) lockButtons[j].SetActive(open);
        }
    }

    public void display() => containerGO.alpha = 1;
    public void hide() => containerGO.alpha = 0;
}
