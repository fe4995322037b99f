using System.Globalization;
using Engine;

namespace Game.Menu;

using Game.Data;

/// <summary>An entry of a list by index, entry 0 for an index outside it (logged).</summary>
static class ListPick
{
    public static T? At<T>(IReadOnlyList<T> list, int index, string what)
    {
        if (list.Count == 0) return default;
        if (index < 0 || index >= list.Count)
        {
            Log.Write($"{what} index {index} is outside the list of {list.Count}; showing the first");
            index = 0;
        }
        return list[index];
    }
}

/// <summary>The profile panel: name, counters, avatar and its picker, and the settings page.</summary>
public sealed class UserProfileController : MenuPanel
{
    public List<Sprite?> Avatars = new();
    public List<int> avatarUnlockafter = new();
    public List<Button> AvatarButtons = new();
    public InputField _userName = null!;
    public Text _totalgames = null!, _totalwin = null!, _highestscore = null!;
    public Image ProfilePic = null!;
    public Image? ProfilePicMenu;
    public GameObject MainPanel = null!, AvaterSelectionPanel = null!, Settings = null!;
    /// <summary>The short line under the name field that says why a character or an empty name was refused.</summary>
    public Text? nameHint;
    /// <summary>The window's title: "Profile", or "Settings" while the settings page shows.</summary>
    public Text? title;
    bool _settingsFromHub;
    public int unlockedavaters;

    public static UserProfileController? instance => Handle<UserProfileController>.GetOrFind();

    public override void Awake()
    {
        Handle<UserProfileController>.Set(this);
        _userName.characterLimit = PlayerName.MaxLength;
        _userName.characterValidator = PlayerName.CanShow;
        _userName.onCharacterRefused.AddListener(_ => ShowHint(PlayerName.RefusedHint));
        _userName.onValueChanged.AddListener(_ => ShowHint(null));
        displayNameAndAge();
    }

    public override void OnEnable() => DataController.userNameChanged += displayNameAndAge;
    public override void OnDisable() => DataController.userNameChanged -= displayNameAndAge;

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void displayNameAndAge()
    {
        var profile = DataController.instance;
        _userName.SetTextWithoutNotify(profile.userName);
        _totalgames.text = Num(profile.TotalGames);
        _totalwin.text = Num(Counts.Read(SaveKeys.GamesWon));
        _highestscore.text = Num(profile.HighestScore);
        var pic = ListPick.At(Avatars, profile.CurrentAvatar, "Avatar");
        ProfilePic.sprite = pic;
        if (ProfilePicMenu) ProfilePicMenu!.sprite = pic;
    }

    public override void display()
    {
        displayNameAndAge();
        base.display();
    }

    public const string ProfileTitle = "Profile", SettingsTitle = "Settings";

    /// <summary>Opens the panel straight on its settings page; its back control then closes the panel.</summary>
    public void displaySettings()
    {
        display();
        ShowSettings(fromHub: true);
    }

    public override void hide()
    {
        base.hide();
        ShowHint(null);
        Title(ProfileTitle);
        Settings.SetActive(false);
        AvaterSelectionPanel.SetActive(false);
        MainPanel.SetActive(true);
    }

    public void closeUserSelectionPanel()
    {
        var name = PlayerName.Clean(_userName.text);
        // an emptied field is refused out loud: the kept name comes back and the next close leaves
        if (name.Length == 0)
        {
            _userName.SetTextWithoutNotify(DataController.instance.userName);
            ShowHint(PlayerName.EmptyHint);
            return;
        }
        DataController.instance.setUserName(name);
        hide();
    }

    void ShowHint(string? hint)
    {
        if (!nameHint) return;
        nameHint!.text = hint ?? "";
        nameHint.gameObject.SetActive(hint != null);
    }

    /// <summary>How many picker buttons are enabled: one per threshold reached, at least one.</summary>
    public static int UnlockedCount(IReadOnlyList<int> thresholds, int wins) =>
        Math.Max(1, thresholds.Count(t => wins >= t));

    public void EditAvatar()
    {
        MainPanel.SetActive(false);
        AvaterSelectionPanel.SetActive(true);
        if (avatarUnlockafter.Count > 0)
            unlockedavaters = Math.Max(unlockedavaters, UnlockedCount(avatarUnlockafter, Counts.Read(SaveKeys.GamesWon)));
        for (int i = 0; i < unlockedavaters && i < AvatarButtons.Count; i++)
        {
            var b = AvatarButtons[i];
            b.interactable = true;
            if (b.transform.childCount > 0 && b.transform.GetChild(0).gameObject.GetComponent<Image>() is { } pic)
            {
                pic.sprite = i < Avatars.Count ? Avatars[i] : null;
                pic.gameObject.SetActive(true);
            }
            if (b.transform.childCount > 1) b.transform.GetChild(1).gameObject.SetActive(false);
        }
    }

    public void CLOSEAvatarsPanel()
    {
        MainPanel.SetActive(true);
        AvaterSelectionPanel.SetActive(false);
    }

    public void AvatarSelection(int index)
    {
        if (index < 0 || index >= Avatars.Count || index >= avatarUnlockafter.Count)
        {
            Log.Write($"Avatar choice {index} is outside the list of {Avatars.Count}; ignored");
            return;
        }
        if (Counts.Read(SaveKeys.GamesWon) < avatarUnlockafter[index]) return;
        DataController.instance.CurrentAvatar = index;
        ProfilePic.sprite = Avatars[index];
    }

    public void SettingsOpen() => ShowSettings(fromHub: false);

    void ShowSettings(bool fromHub)
    {
        _settingsFromHub = fromHub;
        MainPanel.SetActive(false);
        AvaterSelectionPanel.SetActive(false);
        Settings.SetActive(true);
        Title(SettingsTitle);
    }

    /// <summary>The settings page's back: to the hub when the hub opened it, else to the profile's main page.</summary>
    public void CloseSettings()
    {
        if (_settingsFromHub) { hide(); return; }
        Settings.SetActive(false);
        MainPanel.SetActive(true);
        Title(ProfileTitle);
    }

    void Title(string text) { if (title) title!.text = text; }
}
