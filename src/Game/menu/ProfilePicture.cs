using Engine;

namespace Game;

/// <summary>
/// A picture that shows the profile's current choice (avatar or model) from a list, refreshed when the
/// profile changes; an index outside the list shows entry 0.
/// </summary>
public sealed class ProfilePicture : Component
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
}
