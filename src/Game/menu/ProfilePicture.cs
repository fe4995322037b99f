using Engine;

namespace Game.Menu;

using Game.Data;

/// <summary>
/// A picture that shows the profile's current choice (avatar or model) from a list, refreshed when the
/// profile changes; an index outside the list shows entry 0.
/// </summary>
public sealed class ProfilePicture : Component, IPicturesOnWake
{
    public Image target = null!;
    public List<Sprite?> pictures = new();
    public Func<int> index = () => 0;
    public string what = "Picture";

    public static ProfilePicture Follow(Image target, List<Sprite?> pictures, Func<int> index, string what)
    {
        var p = target.gameObject.AddComponent<ProfilePicture>();
        p.target = target;
        p.pictures = pictures;
        p.index = index;
        p.what = what;
        return p;
    }

    public override void OnEnable()
    {
        DataController.userNameChanged += Refresh;
        Refresh();
    }

    public override void OnDisable() => DataController.userNameChanged -= Refresh;

    public void Refresh() => target.sprite = ListPick.At(pictures, index(), what);

    // what Refresh will show; an index out of the list shows the first, as Refresh does (which says so)
    public IEnumerable<Texture> PicturesOnWake
    {
        get
        {
            if (pictures.Count == 0) yield break;
            int i = index();
            if (pictures[i >= 0 && i < pictures.Count ? i : 0] is { } shown) yield return shown.texture;
        }
    }
}
