using System.Collections;
using Engine;

namespace Game.Data;

using Game.Content;
using Game.Scenes;

/// <summary>
/// One themed level: background, one list of records per wardrobe category, the makeup lock flags and
/// the opponent's pools. Loaded from a level file by <see cref="LevelCatalogue"/>; the pictures stay
/// unloaded until <see cref="LoadSprites"/> runs for the level being played.
/// </summary>
public sealed class LevelsSO
{
    public int LevelNumber;
    public int levelCoinsReward;
    public int levelDiamondReward;
    public string objectiveText = "";

    public Sprite? levelBackground;
    public string levelBackgroundPath = "";
    public Categories categoriesToLock = new();
    public List<ClassFullDress> fullDress = new();
    public List<ClassTops> tops = new();
    public List<ClassBottoms> bottoms = new();
    public List<ClassShoes> shoes = new();
    public List<ClassPurse> purse = new();
    public List<ClassBracelets> bracelets = new();
    public List<ClassHeadAccessories> headAccessories = new();
    public List<ClassScarves> scarves = new();
    public List<ClassLipstick> lipStick = new();
    public List<ClassBlush> blush = new();
    public List<ClassEarrings> earrings = new();
    public List<ClassEyeBrows> eyebrows = new();
    public List<ClassEyeLashes> eyelashes = new();
    public List<ClassEyeShadow> eyeShadow = new();
    public List<ClassHair> hair = new();
    public List<ClassNecklace> neckLace = new();
    public List<ClassNosePins> nosePins = new();
    public List<ClassLens> lens = new();
    public AiItemsAssign AiItemsassign = new();

    /// <summary>The level file this came from (file name only), for log lines.</summary>
    public string sourceFile = "";

    public bool spritesLoaded { get; private set; }

    /// <summary>The ten compositions of the opponent's look.</summary>
    public enum AIState
    {
        onlyFullDress = 0,
        onlyFullDress2_Shoes_Bags = 1,
        onlyTop_Bottom = 2,
        onlyTop_Bottom2_Shoes_Bags = 3,
        fullDressWith2Makeup = 4,
        fullDressWith2Makeup_Shoes_Bags = 5,
        fullDressWith4Makeup = 6,
        fullDressWith4Makeup_Shoes_Bags = 7,
        fullDressWith6Makeup = 8,
        fullDressWith6Makeup_Shoes_Bags = 9,
    }

    /// <summary>A level list by its field name (e.g. "fullDress", "lipStick"), as the shared record shape.</summary>
    public IReadOnlyList<ItemRecord> List(string listName) =>
        WardrobeCategory.Lists.FirstOrDefault(l => l.Name == listName)?.Records(this) ?? throw new ArgumentException($"no level list named '{listName}'", nameof(listName));

    // the lists of categories with no field above, by name
    readonly Dictionary<string, List<ItemRecord>> _kept = new();
    public List<ItemRecord> Kept(string listName) => _kept.TryGetValue(listName, out var l) ? l : _kept[listName] = new();

    public IEnumerable<ItemRecord> AllRecords() => WardrobeCategory.Lists.SelectMany(l => List(l.Name));

    /// <summary>A fresh level with the authored values only: new records, no sprites, no run-time changes.</summary>
    public LevelsSO CopyAuthored()
    {
        var copy = new LevelsSO
        {
            LevelNumber = LevelNumber, levelCoinsReward = levelCoinsReward, levelDiamondReward = levelDiamondReward,
            objectiveText = objectiveText, levelBackgroundPath = levelBackgroundPath, sourceFile = sourceFile,
            categoriesToLock = new Categories
            {
                blushCategoryLocked = categoriesToLock.blushCategoryLocked,
                eyebrowsCategoryLocked = categoriesToLock.eyebrowsCategoryLocked,
                nosepinsCategoryLocked = categoriesToLock.nosepinsCategoryLocked,
            },
        };
        foreach (var def in WardrobeCategory.Lists)
            foreach (var r in List(def.Name)) def.Add(copy, r.CopyAuthored());
        foreach (var (pool, paths) in AiItemsassign.authoredPaths) copy.AiItemsassign.Authored(pool).AddRange(paths);
        return copy;
    }

    /// <summary>
    /// Resolves every picture of the level (background, icons, items, textures, opponent pools) through
    /// <paramref name="assets"/>, which hands out one sprite per file, so a pool and a record that name the
    /// same file share the sprite. Runs once; later calls only ask the backend for the pictures again (it
    /// may have released them since). Never throws: a picture that cannot be read stays null and its
    /// problem is logged and returned.
    /// </summary>
    List<Texture>? _textures;

    public IReadOnlyList<string> LoadSprites(Assets assets)
    {
        if (spritesLoaded)
        {
            if (_textures != null) assets.Preload(_textures);
            return new List<string>();
        }
        // a load begun in parts is finished here
        var parts = Loading(assets);
        while (parts.MoveNext()) { }
        return _loadErrors!;
    }

    /// <summary>
    /// The same load a record at a time, for a window that spreads it over frames: each step resolves one
    /// record's pictures. <see cref="LoadSprites"/> finishes whatever is left.
    /// </summary>
    public IEnumerator LoadSpritesInParts(Assets assets)
    {
        if (spritesLoaded) yield break;
        var parts = Loading(assets);
        while (parts.MoveNext()) yield return null;
    }

    IEnumerator<bool>? _loading;
    // one load, whether begun in parts or all at once
    IEnumerator<bool> Loading(Assets assets) => _loading ??= Parts(assets, _loadErrors = new List<string>()).GetEnumerator();
    List<string>? _loadErrors;

    IEnumerable<bool> Parts(Assets assets, List<string> errors)
    {
        var textures = _textures = new List<Texture>();
        Sprite? Load(string path, float ppu, string field)
        {
            // a rejected level carries no pictures at all
            if (path.Length == 0) return null;
            try
            {
                var sp = assets.LoadSprite(path, ppu);
                // the assets named the file in the log already; the caller learns which field it was
                if (sp.texture.IsPlaceholder) errors.Add($"{sourceFile}: {field}: picture '{path}' is missing or damaged; a checkered square stands in");
                else textures.Add(sp.texture);
                return sp;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                var msg = $"{sourceFile}: {field}: cannot load picture '{path}': {e.Message}";
                Log.Write("Levels: " + msg);
                errors.Add(msg);
                return null;
            }
        }
        levelBackground = Load(levelBackgroundPath, 1, "levelBackground");
        yield return true;
        foreach (var l in WardrobeCategory.Lists)
        {
            var list = List(l.Name);
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                r.icon = Load(r.iconPath, 1, $"{l.Name}[{i}].{l.IconField}");
                // icons are only drawn in their cards: a small window needs fewer of their levels; worn items
                // are drawn as large as the makeup view zooms the model, so they keep all of theirs
                if (r.icon != null) r.icon.texture.LaidOutAtMost = ItemCard.IconScale(r.icon.texture);
                r.item = Load(r.itemPath, l.ItemPixelsPerUnit, $"{l.Name}[{i}].{l.ItemField}");
                if (r.item != null) r.item.texture.LaidOutAtMost = ContestScene.MakeupS;
                if (r.texturePath != null) r.textureSprite = Load(r.texturePath, 1, $"{l.Name}[{i}].texture");
                yield return true;
            }
        }
        foreach (var name in AiItemsAssign.PoolNames)
        {
            var pool = AiItemsassign.Pool(name);
            var paths = AiItemsassign.Authored(name);
            for (int i = 0; i < paths.Count; i++)
            {
                var s = Load(paths[i], WardrobeCategory.PoolPixelsPerUnit(name), $"AiItemsassign.{name}[{i}]");
                if (s != null) AiItemsAssign.AddOnce(pool, s);
                yield return true;
            }
        }
        // decode the level's pictures now, on every core, rather than one by one as they are first drawn
        assets.Preload(textures);
        spritesLoaded = true;
        _loading = null;
    }

    /// <summary>The level's pictures, once <see cref="LoadSprites"/> has run.</summary>
    public IReadOnlyList<Texture> Pictures => (IReadOnlyList<Texture>?)_textures ?? Array.Empty<Texture>();
}
