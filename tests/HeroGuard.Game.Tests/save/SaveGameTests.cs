/*
 * Exercises saving, loading and slot lookup through the keeper of a SaveFixture, against real
 * files in the fixture's folder. A typical test sets the live values with Fill, calls the keeper,
 * and then checks the achievements, the tree, the last message and the bytes on disk. The failure
 * cases hold to one rule: a save or load that cannot finish reports a message with a fixed prefix
 * and leaves both the live values and the existing save as they were. BadFiles supplies damaged
 * files for this, made by editing a valid encoding with Rename, Replace and Retype.
 */
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.save;

public class SaveGameTests
{
    [Fact]
    public void Saving_then_loading_gives_back_points_counters_nodes_and_every_bonus_field()
    {
        using var f = new SaveFixture();
        var bonus = SaveFixture.Bonus((122, 1), (125, 1));
        f.Fill(8, [3, 10, 0], [1, 0, 1, 1], bonus);

        f.Keeper.SavesGame();
        // Overwrites the live values with different ones, so that the checks below can pass only
        // through the load.
        f.Fill(0, [9, 9, 9], [0, 0, 0, 0], new Weapon1 { talent = [] });
        f.Keeper.LoadGame();

        // A null message shows that neither the save nor the load reported a problem.
        Assert.Null(f.Message);
        Assert.Equal(8, f.Achievements.achievenum);
        Assert.Equal([3, 10, 0], f.Achievements.numlis);
        Assert.Equal([1, 0, 1, 1], f.Tree.talenttreelist.activate);
        var a = f.Tree.attribute;
        Assert.Equal((bonus.id, bonus.damage, bonus.hp, bonus.mp, bonus.elementresist, bonus.sodresist, bonus.armor, bonus.movespeed, bonus.dodge, bonus.block, bonus.vitality, bonus.mvitality),
            (a.id, a.damage, a.hp, a.mp, a.elementresist, a.sodresist, a.armor, a.movespeed, a.dodge, a.block, a.vitality, a.mvitality));
        Assert.Equal([new TaLent(122, 1), new TaLent(125, 1)], a.talent);
    }

    /// <summary>
    /// Reads the files back with SaveCodec and not through the keeper, so the check is on what
    /// reached the disk.
    /// </summary>
    [Fact]
    public void Saving_twice_leaves_the_save_holding_the_second_record_and_the_first_as_its_backup()
    {
        using var f = new SaveFixture();
        f.Fill(1, [1], [1], new Weapon1 { hp = 1f, talent = [] });
        f.Keeper.SavesGame();
        f.Fill(2, [2, 2], [1, 1], new Weapon1 { hp = 2f, talent = [new TaLent(123, 1)] });
        f.Keeper.SavesGame();

        // The whole folder listing is compared, so a temporary file left behind by a save would
        // fail here.
        Assert.Equal([SaveFixture.BaseName + ".txt", SaveFixture.BaseName + ".txt.bak1", SaveFixture.BaseName + ".txt.lock"],
            Directory.GetFiles(f.Folder).Select(Path.GetFileName).Order());
        Assert.Equal(1, SaveCodec.Decode(File.ReadAllBytes(f.SavePath + ".bak1")).achievenum);
        var onDisk = SaveCodec.Decode(File.ReadAllBytes(f.SavePath));
        Assert.Equal(2, onDisk.achievenum);
        Assert.Equal([2, 2], onDisk.numlis);
        Assert.Equal(2f, onDisk.attribute.hp);
        Assert.Equal([new TaLent(123, 1)], onDisk.attribute.talent);
    }

    /// <summary>
    /// An empty counter list in a record means "keep the live counters", while points, nodes and
    /// bonuses are replaced even by zeros. Here [4, 7] survives, though achievenum drops from 5 to
    /// 2.
    /// </summary>
    [Fact]
    public void A_record_with_no_counters_keeps_the_live_counters_and_still_replaces_points_nodes_and_bonuses()
    {
        using var f = new SaveFixture();
        f.Fill(5, [4, 7], [0, 0, 0], new Weapon1 { talent = [] });
        var saved = new Save { achievenum = 2, numlis = [], talenttreelist = [1, 1, 0], attribute = new Weapon1 { hp = 30f, talent = [new TaLent(122, 1)] } };

        f.Keeper.SetGame(saved);

        Assert.Equal(2, f.Achievements.achievenum);
        Assert.Equal([4, 7], f.Achievements.numlis);
        // The tree takes over the record's own list and not a copy, so a later change through one
        // is seen through the other. Callers that reuse a record after SetGame must copy it first.
        Assert.Same(saved.talenttreelist, f.Tree.talenttreelist.activate);
        Assert.Equal(30f, f.Tree.attribute.hp);
        Assert.Equal([new TaLent(122, 1)], f.Tree.attribute.talent);
    }

    [Fact]
    public void Without_a_save_file_loading_says_so_and_changes_nothing()
    {
        using var f = new SaveFixture();
        f.Fill(5, [4], [1], new Weapon1 { hp = 3f, talent = [] });

        f.Keeper.LoadGame();

        Assert.Equal("未发现存档！", f.Message);
        Assert.Equal(5, f.Achievements.achievenum);
        Assert.Equal([4], f.Achievements.numlis);
        // Loading must not create the file it failed to find.
        Assert.False(File.Exists(f.SavePath));
    }

    [Fact]
    public void The_save_is_read_when_the_keeper_starts_so_progress_is_there_when_the_game_opens()
    {
        string folder;
        using (var first = new SaveFixture())
        {
            first.Fill(6, [2, 1], [1, 1], new Weapon1 { mp = 40f, talent = [] });
            first.Keeper.SavesGame();
            folder = first.Folder + "-kept";
            Directory.CreateDirectory(folder);
            // Only the save itself is copied, without backup or lock file, and this is done while
            // the first fixture still exists. The second keeper therefore has nothing but the .txt
            // to start from.
            File.Copy(first.SavePath, Path.Combine(folder, SaveFixture.BaseName + ".txt"));
        }

        using var next = new SaveFixture(folder, loadAtStart: true);

        Assert.Equal(6, next.Achievements.achievenum);
        Assert.Equal([2, 1], next.Achievements.numlis);
        Assert.Equal([1, 1], next.Tree.talenttreelist.activate);
        Assert.Equal(40f, next.Tree.attribute.mp);
        Assert.Null(next.Message);
    }

    /// <summary>
    /// Differs from an explicit LoadGame, which reports a missing save: loading at the start must
    /// stay quiet about it.
    /// </summary>
    [Fact]
    public void A_first_start_without_a_save_is_silent()
    {
        using var f = new SaveFixture(loadAtStart: true);

        Assert.Null(f.Message);
        Assert.Equal(0, f.Achievements.achievenum);
    }

    /// <summary>
    /// Pairs a label with a function that turns a valid encoding into a bad one. The renames keep
    /// the length of the text, so the length prefixes stay right and only the name is wrong. The
    /// damaged reference turns list id 3 into 0x63 (99), which no record in the file defines, and
    /// the cut of one byte removes just the end marker 0x0B.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BadFiles => new()
    {
        { "empty", _ => [] },
        { "truncated", good => good[..(good.Length / 2)] },
        { "cut before the end marker", good => good[..^1] },
        { "garbage", _ => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray() },
        { "a text file", _ => "achievenum=99\n"u8.ToArray() },
        { "a foreign record", good => Rename(good, "HeroGuard.Game.data.Save", "HeroGuard.Game.data.Evil") },
        { "a renamed member", good => Rename(good, "achievenum", "achievexxx") },
        { "a member of another type", good => Retype(good) },
        { "a list of another element type", good => Rename(good, "[[System.Int32,", "[[System.Int64,") },
        { "a damaged reference", good => Replace(good, [0x09, 0x03, 0, 0, 0], [0x09, 0x63, 0, 0, 0]) },
    };

    /// <summary>
    /// Runs once for each entry of BadFiles. The file must also survive: it stays in place
    /// unchanged, and an identical copy appears at the path given by RefusedCopy.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_or_foreign_file_is_refused_with_the_reason_and_changes_nothing(string kind, Func<byte[], byte[]> spoil)
    {
        using var f = new SaveFixture();
        f.Fill(9, [1, 2], [1, 0, 1], new Weapon1 { armor = 4f, talent = [new TaLent(124, 1)] });
        // The values differ from the live ones throughout, 50 against 9 points and 99 against 4
        // armor, so a load that applied part of the file before refusing it would show.
        var good = SaveCodec.Encode(new Save { achievenum = 50, numlis = [7, 7], talenttreelist = [1, 1, 1], attribute = new Weapon1 { armor = 99f, talent = [] } });
        var bad = spoil(good);
        // Makes sure that spoil really changed something; otherwise the case would test a valid
        // file.
        Assert.NotEqual(good, bad);
        File.WriteAllBytes(f.SavePath, bad);

        f.Keeper.LoadGame();

        Assert.StartsWith("读档时出错:", f.Message);
        // Some reason has to follow the prefix. The label is passed along so that a failure names
        // its case.
        Assert.True(f.Message!.Length > "读档时出错:".Length, kind);
        Assert.Equal(9, f.Achievements.achievenum);
        Assert.Equal([1, 2], f.Achievements.numlis);
        Assert.Equal([1, 0, 1], f.Tree.talenttreelist.activate);
        Assert.Equal(4f, f.Tree.attribute.armor);
        Assert.Equal([new TaLent(124, 1)], f.Tree.attribute.talent);
        Assert.Equal(bad, File.ReadAllBytes(f.SavePath));
        Assert.Equal(bad, File.ReadAllBytes(SaveGame.RefusedCopy(f.SavePath)));
    }

    [Fact]
    public void A_write_that_fails_reports_it_and_keeps_the_previous_save()
    {
        using var f = new SaveFixture();
        f.Fill(3, [1], [1], new Weapon1 { talent = [] });
        f.Keeper.SavesGame();
        var before = File.ReadAllBytes(f.SavePath);
        // The temporary file's place is taken by a folder, so the new save cannot be written.
        Directory.CreateDirectory(f.SavePath + ".tmp");
        f.Fill(4, [2], [0], new Weapon1 { talent = [] });

        f.Keeper.SavesGame();

        Assert.StartsWith("存档时出错:", f.Message);
        Assert.Equal(before, File.ReadAllBytes(f.SavePath));
        // The folder is cleared away so that the load below runs under normal conditions.
        Directory.Delete(f.SavePath + ".tmp");
        f.Keeper.LoadGame();
        // The live value was 4 when the write failed, so 3 can only come from the earlier save.
        Assert.Equal(3, f.Achievements.achievenum);
    }

    [Fact]
    public void Without_the_tree_nothing_is_written_and_the_previous_save_stays()
    {
        using var f = new SaveFixture();
        f.Fill(3, [1], [1], new Weapon1 { talent = [] });
        f.Keeper.SavesGame();
        var before = File.ReadAllBytes(f.SavePath);
        // With no tree there are no nodes or bonuses to record, so the save must stop before it
        // touches the file.
        f.Keeper.tt = null;

        f.Keeper.SavesGame();

        Assert.StartsWith("存档时出错:", f.Message);
        Assert.Equal(before, File.ReadAllBytes(f.SavePath));
    }

    /// <summary>
    /// CundangNum searches subfolders as well, while Cundang_shifou is true when the folder itself
    /// does not hold the slot. A file in "sub" therefore makes both true, and a file directly in
    /// the folder makes only the first true.
    /// </summary>
    [Theory]
    [InlineData("sub", true, true)]          // only in a subfolder: found anywhere, but not in the folder itself
    [InlineData("sub/deeper", true, true)]
    [InlineData("", true, false)]            // directly in the folder
    [InlineData(null, false, true)]          // nowhere
    public void Slot_queries_look_anywhere_under_the_folder_or_only_in_it(string? where, bool found, bool free)
    {
        using var f = new SaveFixture();
        if (where != null)
        {
            // Combining with an empty string gives the folder itself, which is how the "" case
            // puts the file directly in it.
            var dir = Path.Combine(f.Folder, where);
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, SaveFixture.BaseName + "2.txt"), "x");
        }
        // A decoy for slot 22: a lookup that matched only the beginning of the name would take it
        // for slot 2.
        File.WriteAllText(Path.Combine(f.Folder, SaveFixture.BaseName + "22.txt"), "x");

        Assert.Equal(found, f.Keeper.CundangNum(2));
        Assert.Equal(free, f.Keeper.Cundang_shifou(2));
        Assert.False(f.Keeper.CundangNum(3));
    }

    [Fact]
    public void Asking_for_a_slot_shows_and_copies_its_path_or_says_there_is_none()
    {
        using var f = new SaveFixture();
        var path = Path.Combine(f.Folder, SaveFixture.BaseName + "1.txt");
        File.WriteAllText(path, "x");

        f.Keeper.GetCundang(1);
        Assert.Equal(path, f.Message);
        Assert.Equal(path, f.Loop.Clipboard.Text);

        f.Keeper.GetCundang(2);
        Assert.Equal("未发现存档", f.Message);
        // A slot that is not found changes the message but leaves the clipboard with the earlier
        // path.
        Assert.Equal(path, f.Loop.Clipboard.Text);
    }

    private static byte[] Rename(byte[] bytes, string from, string to)
    {
        // The format stores a length before each string, so a replacement of another length would
        // shift what follows and test a different kind of damage.
        Assert.Equal(from.Length, to.Length);
        return Replace(bytes, System.Text.Encoding.UTF8.GetBytes(from), System.Text.Encoding.UTF8.GetBytes(to));
    }

    // Replaces every occurrence (the format repeats type names wherever a member declares them).
    private static byte[] Replace(byte[] bytes, byte[] from, byte[] to)
    {
        var result = new List<byte>(bytes.Length);
        int i = 0, hits = 0;
        while (i < bytes.Length)
        {
            // The length test comes first because AsSpan throws when the slice runs past the end.
            if (i <= bytes.Length - from.Length && bytes.AsSpan(i, from.Length).SequenceEqual(from))
            {
                result.AddRange(to);
                // Moves past the whole match, so the bytes just put in are not searched again.
                i += from.Length;
                hits++;
            }
            else result.Add(bytes[i++]);
        }
        // A pattern that no longer occurs fails here, so a change of the format cannot quietly
        // turn a damaged case into an undamaged one.
        Assert.True(hits > 0);
        return result.ToArray();
    }

    // achievenum declared as a float: its member type byte after the Save record's member names turns from Int32 (8) to Single (11).
    private static byte[] Retype(byte[] good) =>
        Replace(good, [.. "attribute"u8, 0x00, 0x03, 0x03, 0x04, 0x08], [.. "attribute"u8, 0x00, 0x03, 0x03, 0x04, 0x0B]);
}
