using System.Diagnostics;
using System.Globalization;
using HeroGuard.Game.data;

namespace HeroGuard.Bench;

/// <summary>
/// "savefuzz": damages real saves again and again and puts each through the save reader as the game reads it at
/// start, then writes a new save over it. Counts the files refused and decoded, the failures that escaped as anything
/// but the reader's one exception ("leaked"), and the files whose bytes were gone afterwards, neither in place nor
/// copied aside ("lost"); prints the slowest read. Options: --cases N (default 10,000), --seed S.
/// </summary>
internal static class SaveFuzz
{
    public static int Run(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        int cases = 10_000, seed = 1;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--cases") cases = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else { Console.Error.WriteLine("unknown option " + args[i]); return 2; }
        }

        var folder = Path.Combine(Path.GetTempPath(), "heroguard-savefuzz-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "heroguard.txt");
        var random = new Random(seed);
        var saves = RealSaves().Select(SaveCodec.Encode).ToArray();
        var next = new Save { achievenum = 1, numlis = [1], talenttreelist = [1], attribute = new Weapon1 { talent = [] } };
        int refused = 0, decoded = 0, leaked = 0, lost = 0;
        double slowest = 0;
        try
        {
            // The first few cases compile the reader; they are run but not counted, so the slowest case is a read.
            const int warmUp = 20;
            for (int c = -warmUp; c < cases; c++)
            {
                foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
                var bytes = Damage(saves[random.Next(saves.Length)], random);
                File.WriteAllBytes(path, bytes);

                var files = new SaveFiles(path);
                var clock = Stopwatch.StartNew();
                SaveLoad load;
                try
                {
                    load = files.Load();
                }
                catch (Exception e)
                {
                    leaked++;
                    Console.Error.WriteLine($"case {c}: the reader let out {e.GetType().Name}: {e.Message}");
                    continue;
                }
                if (c < 0) continue;
                slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds);
                if (load.Message == null) decoded++;
                else refused++;

                try { files.Write(next); }
                catch (IOException e) { Console.Error.WriteLine($"case {c}: the save could not be written: {e.Message}"); }
                // The damaged bytes must still be somewhere: in place (not written over) or in the copy aside.
                bool kept = load.Message == null || Same(path, bytes) || Same(SaveGame.RefusedCopy(path), bytes);
                if (!kept)
                {
                    lost++;
                    Console.Error.WriteLine($"case {c}: the refused file is gone");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine($"savefuzz: {cases} cases, {refused} refused, {decoded} decoded, {leaked} leaked, {lost} lost, slowest {slowest:0.0} ms");
        return leaked == 0 && lost == 0 ? 0 : 1;
    }

    private static bool Same(string path, byte[] bytes) => File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);

    // A first start's save, one part-way through the tree and one with everything bought and many talents.
    private static IEnumerable<Save> RealSaves()
    {
        yield return new Save { numlis = [], talenttreelist = [], attribute = new Weapon1 { talent = [] } };
        yield return new Save
        {
            achievenum = 3,
            numlis = [120, 4, 0, 1, 33, 0, 0, 2],
            talenttreelist = [1, 1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0],
            attribute = new Weapon1 { damage = 10, hp = 50f, armor = 5f, movespeed = 0.1f, talent = [new TaLent(122, 1)] },
        };
        yield return new Save
        {
            achievenum = 41,
            numlis = Enumerable.Range(0, 30).Select(i => i * 97).ToList(),
            talenttreelist = Enumerable.Repeat(1, 24).ToList(),
            attribute = new Weapon1
            {
                id = 2, damage = 40, hp = 300f, mp = 80f, elementresist = 15f, sodresist = 10f, armor = 25f, movespeed = 0.3f,
                dodge = 8f, block = 6f, vitality = 2.5f, mvitality = 1.5f,
                talent = Enumerable.Range(120, 12).Select(id => new TaLent(id, 1 + id % 3)).ToList(),
            },
        };
    }

    // One to four random changes: bits flipped, bytes replaced, the end cut, pieces dropped, put in, doubled or
    // moved, and four-byte numbers (counts, ids, lengths) set to extremes.
    private static byte[] Damage(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        for (int edits = random.Next(1, 5); edits > 0 && bytes.Count > 0; edits--)
        {
            int at = random.Next(bytes.Count), span = Math.Min(random.Next(1, 24), bytes.Count - at);
            switch (random.Next(8))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.RemoveRange(at, bytes.Count - at); break;
                case 3: bytes.RemoveRange(at, span); break;
                case 4: bytes.InsertRange(at, Enumerable.Range(0, span).Select(_ => (byte)random.Next(256))); break;
                case 5: bytes.InsertRange(at, bytes.GetRange(at, span)); break;
                case 6:
                {
                    var piece = bytes.GetRange(at, span);
                    bytes.RemoveRange(at, span);
                    bytes.InsertRange(random.Next(bytes.Count + 1), piece);
                    break;
                }
                default:
                {
                    int[] extremes = [int.MaxValue, int.MinValue, -1, 0, 0x00FFFFFF, 1 << 20];
                    var number = BitConverter.GetBytes(extremes[random.Next(extremes.Length)]);
                    for (int k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = number[k];
                    break;
                }
            }
        }
        return bytes.ToArray();
    }
}
