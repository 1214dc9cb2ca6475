/*
 * Generates random saves, encodes them, applies one to four edits to the bytes and feeds the
 * result to the codec and to the keeper. GenBonus and GenSave build the records, GenEdit describes
 * an edit, and GenDamaged joins them through Damage. An edit can leave a file that still decodes,
 * perhaps with other values, so the tests never compare with the save that was generated. The
 * first asks only for a stable result or a clean refusal, and the second uses Decode itself to
 * predict what LoadGame must do.
 */
using CsCheck;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.save;

/// <summary>
/// Random damage to real saves: the reader gives back a record that reads the same once written again, or refuses
/// with its one exception and a Chinese message; a refused file changes no live value and stays as it was.
/// </summary>
public class SaveMutationProperties
{
    /// <summary>
    /// The fields are drawn in three groups of four, which arrive as the tuples a, b and c. One
    /// float serves both vitality and mvitality, the second being half the first.
    /// </summary>
    private static readonly Gen<Weapon1> GenBonus = Gen.Select(
        Gen.Select(Gen.Int, Gen.Int, Gen.Float, Gen.Float),
        Gen.Select(Gen.Float, Gen.Float, Gen.Float, Gen.Float),
        Gen.Select(Gen.Float, Gen.Float, Gen.Select(Gen.Int[0, 300], Gen.Int[0, 5]).List[0, 12], Gen.Float),
        (a, b, c) => new Weapon1
        {
            id = a.Item1, damage = a.Item2, hp = a.Item3, mp = a.Item4,
            elementresist = b.Item1, sodresist = b.Item2, armor = b.Item3, movespeed = b.Item4,
            dodge = c.Item1, block = c.Item2, talent = c.Item3.Select(t => new TaLent(t.Item1, t.Item2)).ToList(),
            vitality = c.Item4, mvitality = c.Item4 / 2,
        });

    /// <summary>
    /// Lists may come out empty, which matters for the counters because loading treats an empty
    /// list specially.
    /// </summary>
    private static readonly Gen<Save> GenSave = Gen.Select(Gen.Int[0, 500], Gen.Int[0, 1000].List[0, 40], Gen.Int[0, 1].List[0, 40], GenBonus,
        (points, counters, nodes, bonus) => new Save { achievenum = points, numlis = counters, talenttreelist = nodes, attribute = bonus });

    /// <summary>One change to a file: its kind, where (scaled to the file), a byte and a length.</summary>
    private static readonly Gen<(int Kind, int At, byte Value, int Length)> GenEdit = Gen.Select(Gen.Int[0, 6], Gen.Int[0, int.MaxValue], Gen.Byte, Gen.Int[1, 16]);

    private static readonly Gen<(Save, byte[])> GenDamaged = Gen.Select(GenSave, GenEdit.Array[1, 4], (save, edits) => (save, Damage(SaveCodec.Encode(save), edits)));

    [Fact]
    public void The_decoder_returns_a_stable_record_or_refuses_with_its_one_exception()
    {
        // An exception other than InvalidDataException escapes the lambda and fails the sample.
        GenDamaged.Sample((_, bytes) =>
        {
            Save decoded;
            try
            {
                decoded = SaveCodec.Decode(bytes);
            }
            catch (InvalidDataException e)
            {
                Assert.Equal(typeof(InvalidDataException), e.GetType());
                // At least one character must lie in the common Chinese range, which tells the
                // codec's own message from an English one of the runtime.
                Assert.Contains(e.Message, c => c is >= '\u4E00' and <= '\u9FFF');
                return;
            }
            // Decoding, encoding and decoding again must give equal values, so what was accepted
            // from a damaged file can be saved without further change.
            AssertSame(decoded, SaveCodec.Decode(SaveCodec.Encode(decoded)));
        }, iter: 20_000);
    }

    [Fact]
    public void A_refused_file_changes_no_live_value_and_stays_as_it_was()
    {
        // One fixture and one save path serve the whole run, which is why the sampling below is
        // held to a single thread.
        using var f = new SaveFixture();
        var live = new Save { achievenum = 77, numlis = [5, 5], talenttreelist = [1], attribute = new Weapon1 { hp = 9f, talent = [new TaLent(1, 1)] } };
        GenDamaged.Sample((_, bytes) =>
        {
            // SetGame hands the record's own lists to the live objects, so it gets a copy and live
            // stays fit for comparison in later rounds.
            f.Keeper.SetGame(Copy(live));
            File.WriteAllBytes(f.SavePath, bytes);
            Save? expected;
            try { expected = SaveCodec.Decode(bytes); }
            catch (InvalidDataException) { expected = null; }

            f.Keeper.LoadGame();

            Assert.Equal(bytes, File.ReadAllBytes(f.SavePath));
            // Collects the live values into a record again, so both outcomes can be checked with
            // AssertSame.
            var now = f.Keeper.CreateSaveGo();
            if (expected == null)
            {
                Assert.StartsWith("读档时出错:", f.Message);
                AssertSame(live, now);
                Assert.Equal(bytes, File.ReadAllBytes(SaveGame.RefusedCopy(f.SavePath)));
                // Without this, a copy left by an earlier round could stand in for one that
                // LoadGame failed to make.
                File.Delete(SaveGame.RefusedCopy(f.SavePath));
            }
            else
            {
                if (expected.numlis.Count == 0) expected.numlis = live.numlis; // an empty counter list keeps the live one
                AssertSame(expected, now);
            }
        }, iter: 2_000, threads: 1);
    }

    private static byte[] Damage(byte[] good, (int Kind, int At, byte Value, int Length)[] edits)
    {
        var bytes = new List<byte>(good);
        foreach (var (kind, at, value, length) in edits)
        {
            // An earlier cut at position 0 can leave nothing, and the remainder below would then
            // divide by zero.
            if (bytes.Count == 0) break;
            // Scales the position to the current size and clips the length to what remains: at 195
            // in 100 bytes gives index 95, and a length of 16 becomes 5.
            int i = at % bytes.Count, n = Math.Min(length, bytes.Count - i);
            switch (kind)
            {
                case 0: bytes[i] ^= (byte)(1 << (value & 7)); break;                   // one bit flipped
                case 1: bytes[i] = value; break;                                         // one byte replaced
                case 2: bytes.RemoveRange(i, bytes.Count - i); break;                    // cut short
                case 3: bytes.RemoveRange(i, n); break;                                  // a piece left out
                case 4: bytes.InsertRange(i, Enumerable.Repeat(value, length)); break;   // bytes put in
                case 5: bytes.InsertRange(i, bytes.GetRange(i, n)); break;               // a piece doubled
                default:                                                                 // a count or id made huge or negative
                    // The byte picks one of three values in nearly equal shares, for instance 100
                    // gives -1. As a length or an id these are far out of range for such a small
                    // file.
                    var big = BitConverter.GetBytes(value switch { < 85 => int.MaxValue, < 170 => -1, _ => 0x7FFFFFF0 });
                    // Overwrites in place and stops at the end of the file, so near the end fewer
                    // than four bytes change.
                    for (int k = 0; k < 4 && i + k < bytes.Count; k++) bytes[i + k] = big[k];
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Passing through the codec gives new lists as well as a new record, so nothing is shared with
    /// s.
    /// </summary>
    private static Save Copy(Save s) => SaveCodec.Decode(SaveCodec.Encode(s));

    private static void AssertSame(Save expected, Save actual)
    {
        Assert.Equal(expected.achievenum, actual.achievenum);
        Assert.Equal(expected.numlis, actual.numlis);
        Assert.Equal(expected.talenttreelist, actual.talenttreelist);
        var (e, a) = (expected.attribute, actual.attribute);
        // Tuples compare floats with Equals, under which NaN equals NaN, so a damaged value that
        // decodes to NaN does not fail the comparison.
        Assert.Equal((e.id, e.damage, e.hp, e.mp, e.elementresist, e.sodresist, e.armor, e.movespeed, e.dodge, e.block, e.vitality, e.mvitality),
            (a.id, a.damage, a.hp, a.mp, a.elementresist, a.sodresist, a.armor, a.movespeed, a.dodge, a.block, a.vitality, a.mvitality));
        Assert.Equal(e.talent, a.talent);
    }
}
