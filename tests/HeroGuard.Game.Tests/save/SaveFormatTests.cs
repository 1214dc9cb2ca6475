/*
 * Pins the binary layout that SaveCodec writes and reads, which is the record format of .NET
 * binary serialization (NRBF). Encoded bytes are judged twice: through the library's NrbfDecoder,
 * and against an expectation built byte for byte with the helpers I, F, S and Bytes. Decoding is
 * judged on the codec's own output and on a file that OtherWriterFile puts together record by
 * record. The tests share no mutable state, since Sample builds a new Save on each call.
 */
using System.Formats.Nrbf;
using System.Text;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.save;

public class SaveFormatTests
{
    /// <summary>
    /// Zeros stand among the other values, so an entry that is lost, moved or trimmed shows up in a
    /// comparison. The other bonus fields come from SaveFixture.Bonus, which has to keep giving hp
    /// 150.5 and damage 12 because the decoder test names those numbers.
    /// </summary>
    private static Save Sample() => new()
    {
        achievenum = 17,
        numlis = [3, 0, 10],
        talenttreelist = [1, 1, 0, 1],
        attribute = SaveFixture.Bonus((122, 1), (124, 1), (126, 2)),
    };

    /// <summary>
    /// Judges the writer by a separate reader, so a mistake made alike in Encode and Decode still
    /// shows.
    /// </summary>
    [Fact]
    public void The_standard_decoder_reads_our_file_as_one_class_record_with_named_typed_members()
    {
        var bytes = SaveCodec.Encode(Sample());

        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));

        Assert.Equal("HeroGuard.Game.data.Save", root.TypeName.FullName);
        // Compared as a sequence, so moving a member in the writer fails here just as renaming one
        // does.
        Assert.Equal(["achievenum", "numlis", "talenttreelist", "attribute"], root.MemberNames);
        Assert.Equal(17, root.GetInt32("achievenum"));
        var numlis = root.GetClassRecord("numlis")!;
        // Only the start of the name is compared, because the rest carries the assembly identity
        // of the element type.
        Assert.StartsWith("System.Collections.Generic.List`1[[System.Int32", numlis.TypeName.FullName);
        Assert.Equal(3, numlis.GetInt32("_size"));
        // A List is stored as its private fields, with the count in _size and the backing array in
        // _items. The array must equal the three values exactly, so Encode has to write it without
        // spare capacity.
        Assert.Equal([3, 0, 10], ((SZArrayRecord<int>)numlis.GetArrayRecord("_items")!).GetArray());
        var tree = root.GetClassRecord("talenttreelist")!;
        Assert.Equal([1, 1, 0, 1], ((SZArrayRecord<int>)tree.GetArrayRecord("_items")!).GetArray());

        var weapon = root.GetClassRecord("attribute")!;
        Assert.Equal("HeroGuard.Game.data.Weapon1", weapon.TypeName.FullName);
        Assert.Equal(["id", "damage", "hp", "mp", "elementresist", "sodresist", "armor", "movespeed", "dodge", "block", "talent", "vitality", "mvitality"],
            weapon.MemberNames);
        Assert.Equal(150.5f, weapon.GetSingle("hp"));
        Assert.Equal(12, weapon.GetInt32("damage"));
        var talents = weapon.GetClassRecord("talent")!;
        Assert.Equal(3, talents.GetInt32("_size"));
        // The elements here are class records of their own, while the arrays of the int lists hold
        // the bare numbers.
        var items = ((SZArrayRecord<SerializationRecord>)talents.GetArrayRecord("_items")!).GetArray();
        var pairs = items.Select(r => (((ClassRecord)r!).GetInt32("id"), ((ClassRecord)r!).GetInt32("num")));
        Assert.Equal([(122, 1), (124, 1), (126, 2)], pairs);
        Assert.All(items, r => Assert.Equal("HeroGuard.Game.data.TaLent", r!.TypeName.FullName));
    }

    [Fact]
    public void Our_reader_gives_back_every_field_and_keeps_list_order()
    {
        var back = SaveCodec.Decode(SaveCodec.Encode(Sample()));

        Assert.Equal(17, back.achievenum);
        Assert.Equal([3, 0, 10], back.numlis);
        Assert.Equal([1, 1, 0, 1], back.talenttreelist);
        var a = back.attribute;
        // A second call to Sample gives expected values from an object the codec has not touched.
        var e = Sample().attribute;
        Assert.Equal((e.id, e.damage, e.hp, e.mp, e.elementresist, e.sodresist, e.armor, e.movespeed, e.dodge, e.block, e.vitality, e.mvitality),
            (a.id, a.damage, a.hp, a.mp, a.elementresist, a.sodresist, a.armor, a.movespeed, a.dodge, a.block, a.vitality, a.mvitality));
        // Kept out of the tuple above, where two List objects would be compared by reference. Here
        // the talents are compared one by one, in order.
        Assert.Equal(e.talent, a.talent);
    }

    /// <summary>
    /// Assert.Empty rejects null, so an empty list has to come back as a list and not as a missing
    /// value.
    /// </summary>
    [Fact]
    public void A_record_with_empty_lists_and_no_talents_round_trips()
    {
        var back = SaveCodec.Decode(SaveCodec.Encode(new Save { attribute = new Weapon1 { talent = [] } }));

        Assert.Empty(back.numlis);
        Assert.Empty(back.talenttreelist);
        Assert.Empty(back.attribute.talent);
    }

    // Another writer of the format: its own library name, class names without a namespace, members in another
    // order, list capacities larger than their sizes (trailing empty slots) and full metadata repeated for each list.
    internal static byte[] OtherWriterFile()
    {
        const string lib = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
        const string core = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
        const string intList = "System.Collections.Generic.List`1[[System.Int32, " + core + "]]";
        const string talentList = "System.Collections.Generic.List`1[[TaLent, " + lib + "]]";
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms, new UTF8Encoding(false));
        // Writes the member count and then the length-prefixed names, the shape a class record
        // needs after its type name.
        void Names(params string[] names) { w.Write(names.Length); foreach (var n in names) w.Write(n); }
        // Writes one List of ints with its full layout: record type 4, object id, type name and
        // three members. The member types are 7 (primitive array) and twice 0 (primitive), each
        // detailed by 8 (Int32). The values are a reference (9) to the array itemsId, the size,
        // and 9 as the list's version.
        void IntListRecord(int id, int itemsId, int size)
        {
            w.Write((byte)4); w.Write(id); w.Write(intList); Names("_items", "_size", "_version");
            w.Write((byte)7); w.Write((byte)0); w.Write((byte)0); w.Write((byte)8); w.Write((byte)8); w.Write((byte)8);
            w.Write((byte)9); w.Write(itemsId); w.Write(size); w.Write(9);
        }
        // Record type 15 is an array of primitives: object id, length, element type 8 (Int32),
        // then the bare values.
        void IntArray(int id, params int[] v) { w.Write((byte)15); w.Write(id); w.Write(v.Length); w.Write((byte)8); foreach (var x in v) w.Write(x); }

        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        // The library gets id 3, while the codec's own files use 2, so the reader cannot count on
        // a fixed library id.
        w.Write((byte)12); w.Write(3); w.Write(lib);
        // Save: attribute, talenttreelist, achievenum, numlis
        w.Write((byte)5); w.Write(1); w.Write("Save"); Names("attribute", "talenttreelist", "achievenum", "numlis");
        // Type codes in member order: 4 is a class from a library, 3 a system class, 0 a
        // primitive. The next line adds the detail for each: class name with library id, list type
        // name, Int32, list type name.
        w.Write((byte)4); w.Write((byte)3); w.Write((byte)0); w.Write((byte)3);
        w.Write("Weapon1"); w.Write(3); w.Write(intList); w.Write((byte)8); w.Write(intList);
        w.Write(3);
        // Weapon1 inline, members reordered
        w.Write((byte)5); w.Write(2); w.Write("Weapon1");
        Names("talent", "hp", "mp", "armor", "elementresist", "sodresist", "movespeed", "dodge", "block", "vitality", "mvitality", "id", "damage");
        // One system class for talent, then ten floats and two ints that share code 0. Only the
        // details on the next line tell them apart, 11 for Single and 8 for Int32.
        w.Write((byte)3); for (int i = 0; i < 10; i++) w.Write((byte)0); w.Write((byte)0); w.Write((byte)0);
        w.Write(talentList); for (int i = 0; i < 10; i++) w.Write((byte)11); w.Write((byte)8); w.Write((byte)8);
        w.Write(3);
        w.Write((byte)9); w.Write(6);
        // The values follow the member order above: hp 80, mp 20, armor 5 and so on to mvitality
        // 0.25.
        foreach (var f in new[] { 80f, 20f, 5f, 6f, 1f, 0.5f, 2f, 0f, 1.5f, 0.25f }) w.Write(f);
        w.Write(0); w.Write(0);
        w.Write((byte)9); w.Write(5);   // talenttreelist
        w.Write(9);                      // achievenum
        w.Write((byte)9); w.Write(4);   // numlis
        IntListRecord(4, 7, 2);         // numlis: capacity 4, size 2
        // Arrays 7 and 8 are referred to here before their records appear, so the reader has to
        // resolve forward references.
        IntListRecord(5, 8, 3);
        // talent list
        w.Write((byte)4); w.Write(6); w.Write(talentList); Names("_items", "_size", "_version");
        w.Write((byte)4); w.Write((byte)0); w.Write((byte)0); w.Write("TaLent[]"); w.Write(3); w.Write((byte)8); w.Write((byte)8);
        w.Write((byte)9); w.Write(10); w.Write(2); w.Write(2);
        // Four slots serve a list whose size is 2, so the reader must give back 4 and 10 and drop
        // the two zeros.
        IntArray(7, 4, 10, 0, 0);
        IntArray(8, 1, 0, 1);
        // Record type 7 is a general array: object 10, one dimension, length 4, elements of class
        // TaLent from library 3.
        w.Write((byte)7); w.Write(10); w.Write((byte)0); w.Write(1); w.Write(4); w.Write((byte)4); w.Write("TaLent"); w.Write(3);
        w.Write((byte)5); w.Write(11); w.Write("TaLent"); Names("id", "num"); w.Write((byte)0); w.Write((byte)0); w.Write((byte)8); w.Write((byte)8); w.Write(3);
        w.Write(123); w.Write(1);
        // Record type 1 borrows the layout of object 11, so only the new id 12, that reference and
        // the values 125 and 1 are written.
        w.Write((byte)1); w.Write(12); w.Write(11); w.Write(125); w.Write(1);
        // Record type 13 stands for a run of nulls. Two talents and two nulls fill the array's
        // length of 4.
        w.Write((byte)13); w.Write((byte)2);
        w.Write((byte)11);
        w.Flush();
        return ms.ToArray();
    }

    [Fact]
    public void A_file_from_another_writer_with_its_own_library_and_member_order_loads()
    {
        var save = SaveCodec.Decode(OtherWriterFile());

        Assert.Equal(9, save.achievenum);
        Assert.Equal([4, 10], save.numlis);
        Assert.Equal([1, 0, 1], save.talenttreelist);
        Assert.Equal((80f, 20f, 5f, 6f, 1f, 0.5f, 2f, 0f, 1.5f, 0.25f),
            (save.attribute.hp, save.attribute.mp, save.attribute.armor, save.attribute.elementresist, save.attribute.sodresist,
             save.attribute.movespeed, save.attribute.dodge, save.attribute.block, save.attribute.vitality, save.attribute.mvitality));
        Assert.Equal([new TaLent(123, 1), new TaLent(125, 1)], save.attribute.talent);
    }

    // The layout written out record by record: a change of any byte of the format shows here.
    [Fact]
    public void A_small_record_is_written_byte_for_byte_as_laid_out()
    {
        const string lib = "HeroGuard.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
        const string intList = "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";
        const string talentList = "System.Collections.Generic.List`1[[HeroGuard.Game.data.TaLent, " + lib + "]]";
        // Ids run in order of first mention. Save 1 refers to lists 3 and 4 and holds bonus 5
        // inline, which refers to list 6; the lists refer to arrays 7, 8 and 9, and array 9 holds
        // pair 10. An object added in between shifts the later ids.
        var expected = Bytes(
            "00", I(1), I(-1), I(1), I(0),                                    // header: root 1, version 1.0
            "0C", I(2), S(lib),                                               // library 2
            "05", I(1), S("HeroGuard.Game.data.Save"), I(4),                  // class 1 with members and types
            S("achievenum"), S("numlis"), S("talenttreelist"), S("attribute"),
            "00 03 03 04", "08", S(intList), S(intList), S("HeroGuard.Game.data.Weapon1"), I(2), I(2),
            I(3), "09", I(3), "09", I(4),                                     // 3, list 3, list 4
            "05", I(5), S("HeroGuard.Game.data.Weapon1"), I(13),              // the bonus record, inline
            S("id"), S("damage"), S("hp"), S("mp"), S("elementresist"), S("sodresist"), S("armor"), S("movespeed"),
            S("dodge"), S("block"), S("talent"), S("vitality"), S("mvitality"),
            "00 00 00 00 00 00 00 00 00 00 03 00 00", "08 08 0B 0B 0B 0B 0B 0B 0B 0B", S(talentList), "0B 0B", I(2),
            I(0), I(0), F(2f), F(0), F(0), F(0), F(0), F(0), F(0), F(0), "09", I(6), F(0), F(0),
            "04", I(3), S(intList), I(3), S("_items"), S("_size"), S("_version"), "07 00 00", "08 08 08",
            "09", I(7), I(1), I(0),                                           // list 3: items 7, size 1
            "01", I(4), I(3), "09", I(8), I(0), I(0),                         // list 4 reuses list 3's layout
            "04", I(6), S(talentList), I(3), S("_items"), S("_size"), S("_version"), "04 00 00",
            S("HeroGuard.Game.data.TaLent[]"), I(2), "08 08",
            "09", I(9), I(1), I(0),                                           // list 6: items 9, size 1
            "0F", I(7), I(1), "08", I(5),                                     // int array 7: [5]
            "0F", I(8), I(0), "08",                                           // int array 8: []
            "07", I(9), "00", I(1), I(1), "04", S("HeroGuard.Game.data.TaLent"), I(2), // array 9 of one pair
            "05", I(10), S("HeroGuard.Game.data.TaLent"), I(2), S("id"), S("num"), "00 00 08 08", I(2), I(122), I(1),
            "0B");                                                            // message end

        // The empty node list still needs a list record and an array of length 0, and the bonus
        // fields left unset appear as zeros in the expected bytes.
        var actual = SaveCodec.Encode(new Save
        {
            achievenum = 3,
            numlis = [5],
            talenttreelist = [],
            attribute = new Weapon1 { hp = 2f, talent = [new TaLent(122, 1)] },
        });

        // Compared as hex text, so a failure shows the differing bytes in the notation used above.
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(actual));
    }

    /// <summary>
    /// BitConverter follows the byte order of the machine, which matches the format on
    /// little-endian hosts: 1 becomes 01 00 00 00.
    /// </summary>
    private static byte[] I(int v) => BitConverter.GetBytes(v);

    private static byte[] F(float v) => BitConverter.GetBytes(v);

    /// <summary>
    /// BinaryWriter puts the UTF-8 byte count before the text, seven bits to a byte. "id" becomes
    /// 02 69 64, and a text of 128 bytes or more takes a longer prefix.
    /// </summary>
    private static byte[] S(string v)
    {
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, new UTF8Encoding(false), leaveOpen: true)) w.Write(v);
        return ms.ToArray();
    }

    /// <summary>
    /// Byte arrays pass through unchanged and strings are parsed as hex once their spaces are gone,
    /// so "07 00 00" gives three bytes. Literal text must go through S, or it would be taken for
    /// hex.
    /// </summary>
    private static byte[] Bytes(params object[] parts) =>
        parts.SelectMany(p => p as byte[] ?? Convert.FromHexString(((string)p).Replace(" ", ""))).ToArray();
}
