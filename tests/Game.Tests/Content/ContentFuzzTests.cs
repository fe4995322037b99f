
namespace Game.Tests.Content;

using Game.Content;

public class ContentFuzzTests
{
    // seeds whose damage once broke a scene: a lone surrogate in a level file, the rivals' file or the clip list a folder
    [Theory]
    [InlineData(6)]
    [InlineData(21)]
    [InlineData(91)]
    public void Damaged_content_never_crashes_hangs_or_leaves_a_scene_without_its_controls(int seed)
    {
        var r = ContentFuzz.Run(GameHost.Content, seed, 600, TimeSpan.FromSeconds(180));
        Assert.NotEmpty(r.Damage);
        Assert.True(r.Failure == null, $"seed {seed}, {string.Join("; ", r.Damage)}: {r.Failure}");
    }

    public static TheoryData<string, bool> Kinds()
    {
        var d = new TheoryData<string, bool>();
        foreach (var k in Enum.GetValues<ContentFuzz.JsonDamage>()) d.Add(k.ToString(), k is ContentFuzz.JsonDamage.Missing or ContentFuzz.JsonDamage.Folder);
        foreach (var k in Enum.GetValues<ContentFuzz.PictureDamage>()) d.Add("picture " + k, k is ContentFuzz.PictureDamage.Missing or ContentFuzz.PictureDamage.Folder);
        return d;
    }

    // a damage that changed nothing would make a seed pass for the wrong reason
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_damage_changes_the_file(string kind, bool removes)
    {
        var rng = new Random(5);
        var (file, damaged) = kind.StartsWith("picture ", StringComparison.Ordinal)
            ? (DamagedContent.Original("models/lily/eyebrows.png"), (Func<byte[], byte[]?>)(f => ContentFuzz.Picture(f, Enum.Parse<ContentFuzz.PictureDamage>(kind[8..]), rng)))
            : (DamagedContent.Original("ui/opponents.json"), f => ContentFuzz.Json(f, Enum.Parse<ContentFuzz.JsonDamage>(kind), rng));
        var result = damaged(file);
        if (removes) Assert.Null(result);
        else Assert.NotEqual(file, result);
    }
}
