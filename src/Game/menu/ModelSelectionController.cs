using System.Globalization;
using Engine;

namespace Game.Menu;

using Game.Audio;
using Game.Data;

/// <summary>Which fashion model the player dresses.</summary>
public sealed class ModelSelectionController : MenuPanel
{
    public List<Sprite?> models = new();
    public List<GameObject> modelsIconBorders = new();
    public Image ModelImageReference = null!;

    public static ModelSelectionController? instance => Handle<ModelSelectionController>.GetOrFind();

    public override void Awake()
    {
        Handle<ModelSelectionController>.Set(this);
        Mark(DataController.instance.modelCharacter);
    }

    void Mark(int index)
    {
        hideBorders();
        if (index < 0 || index >= models.Count) { Log.Write($"Model index {index} is outside the list of {models.Count}; showing the first"); index = 0; }
        if (models.Count == 0) return;
        ModelImageReference.sprite = models[index];
        if (index < modelsIconBorders.Count) modelsIconBorders[index].SetActive(true);
        Pop.In(ModelImageReference.transform);
    }

    public void showModel(int index)
    {
        MenuSounds.Play(MenuSounds.Forward);
        if (index < 0 || index >= models.Count) { Log.Write($"Model choice {index} is outside the list of {models.Count}; ignored"); return; }
        DataController.instance.setModelCharacter(index);
        Mark(index);
    }

    public void hideBorders() { foreach (var b in modelsIconBorders) b.SetActive(false); }

    /// <summary>The panel's own close: on to a new contest with the chosen model.</summary>
    public override void hide()
    {
        HideFromHub();
        MenuController.instance?.StartNewGame();
    }

    public void HideFromHub()
    {
        MenuSounds.Play(MenuSounds.Backward);
        containerGO.SetActive(false);
    }
}

/// <summary>
/// In the contest scene: activates the chosen model. Add it with one object per model in both lists;
/// a stored index outside them shows model 0.
/// </summary>
public sealed class SelectedModel : Component
{
    public List<GameObject> referencesModel = new();
    public List<GameObject> girlModel = new();

    /// <summary>The model index the scene shows for a stored value.</summary>
    public int Shown(int stored) => stored >= 0 && stored < referencesModel.Count ? stored : 0;

    public override void Start()
    {
        int i = DataController.instance.modelCharacter;
        Log.Write("SELECTED_MODEL: " + i.ToString(CultureInfo.InvariantCulture));
        int shown = Shown(i);
        if (shown < referencesModel.Count && referencesModel[shown]) referencesModel[shown].SetActive(true);
        if (shown < girlModel.Count && girlModel[shown]) girlModel[shown].SetActive(true);
    }
}
