using System.Formats.Nrbf;

namespace HeroGuard.Game.data;

/// <summary>
/// Turns a <see cref="Save"/> into the bytes of the save file and back. Reading goes through the standard safe
/// decoder and only looks at records: no type named by the file is ever created. Any library name is accepted;
/// class names (without namespace), member names and member types are checked.
/// </summary>
public static class SaveCodec
{
    /// <summary>The library our records name.</summary>
    public const string LibraryName = "HeroGuard.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Largest file the reader accepts; a real save is a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string SaveName = "HeroGuard.Game.data.Save";
    private const string WeaponName = "HeroGuard.Game.data.Weapon1";
    private const string TalentName = "HeroGuard.Game.data.TaLent";
    private const string IntListName = "System.Collections.Generic.List`1[[System.Int32, " + CoreLibrary + "]]";
    private const string TalentListName = "System.Collections.Generic.List`1[[" + TalentName + ", " + LibraryName + "]]";

    private static readonly string[] WeaponFloats = { "hp", "mp", "elementresist", "sodresist", "armor", "movespeed", "dodge", "block" };

    /// <summary>The file's bytes for <paramref name="save"/>.</summary>
    public static byte[] Encode(Save save)
    {
        using var ms = new MemoryStream();
        Write(save, ms);
        return ms.ToArray();
    }

    /// <summary>Writes <paramref name="save"/> as one record graph into <paramref name="output"/>.</summary>
    public static void Write(Save save, Stream output)
    {
        using var w = new NrbfWriter(output);
        const int lib = 2, root = 1, numlis = 3, tree = 4, weapon = 5, talents = 6, numItems = 7, treeItems = 8, talentItems = 9;
        var numList = save.numlis ?? new List<int>();
        var treeList = save.talenttreelist ?? new List<int>();
        var a = save.attribute;
        var talentList = a.talent ?? new List<TaLent>();

        w.Header(root);
        w.Library(lib, LibraryName);
        w.Class(root, SaveName, lib,
            NrbfWriter.Member.Int("achievenum"),
            NrbfWriter.Member.System("numlis", IntListName),
            NrbfWriter.Member.System("talenttreelist", IntListName),
            NrbfWriter.Member.Class("attribute", WeaponName, lib));
        w.Value(save.achievenum);
        w.Reference(numlis);
        w.Reference(tree);

        // The bonus record is a value type, so it sits inside its owner rather than as an object of its own.
        w.Class(weapon, WeaponName, lib,
            NrbfWriter.Member.Int("id"),
            NrbfWriter.Member.Int("damage"),
            NrbfWriter.Member.Float("hp"),
            NrbfWriter.Member.Float("mp"),
            NrbfWriter.Member.Float("elementresist"),
            NrbfWriter.Member.Float("sodresist"),
            NrbfWriter.Member.Float("armor"),
            NrbfWriter.Member.Float("movespeed"),
            NrbfWriter.Member.Float("dodge"),
            NrbfWriter.Member.Float("block"),
            NrbfWriter.Member.System("talent", TalentListName),
            NrbfWriter.Member.Float("vitality"),
            NrbfWriter.Member.Float("mvitality"));
        w.Value(a.id);
        w.Value(a.damage);
        w.Value(a.hp);
        w.Value(a.mp);
        w.Value(a.elementresist);
        w.Value(a.sodresist);
        w.Value(a.armor);
        w.Value(a.movespeed);
        w.Value(a.dodge);
        w.Value(a.block);
        w.Reference(talents);
        w.Value(a.vitality);
        w.Value(a.mvitality);

        w.SystemClass(numlis, IntListName,
            NrbfWriter.Member.IntArray("_items"), NrbfWriter.Member.Int("_size"), NrbfWriter.Member.Int("_version"));
        w.Reference(numItems);
        w.Value(numList.Count);
        w.Value(0);

        w.ClassWithId(tree, numlis);
        w.Reference(treeItems);
        w.Value(treeList.Count);
        w.Value(0);

        w.SystemClass(talents, TalentListName,
            NrbfWriter.Member.Class("_items", TalentName + "[]", lib), NrbfWriter.Member.Int("_size"), NrbfWriter.Member.Int("_version"));
        w.Reference(talentItems);
        w.Value(talentList.Count);
        w.Value(0);

        w.IntArray(numItems, numList, numList.Count);
        w.IntArray(treeItems, treeList, treeList.Count);

        w.ClassArray(talentItems, talentList.Count, TalentName, lib);
        int nextId = talentItems + 1, firstTalent = 0;
        for (int i = 0; i < talentList.Count; i++)
        {
            int id = nextId++;
            if (i == 0)
            {
                firstTalent = id;
                w.Class(id, TalentName, lib, NrbfWriter.Member.Int("id"), NrbfWriter.Member.Int("num"));
            }
            else
            {
                w.ClassWithId(id, firstTalent);
            }
            w.Value(talentList[i].id);
            w.Value(talentList[i].num);
        }
        w.End();
    }

    /// <summary>
    /// Reads one record from the file's bytes. Every way the bytes can be wrong ends in an
    /// <see cref="InvalidDataException"/> whose message says in Chinese what is wrong; nothing else is thrown.
    /// </summary>
    public static Save Decode(byte[] bytes)
    {
        if (bytes.Length == 0) throw new InvalidDataException("存档文件是空的");
        if (bytes.Length > MaxFileBytes) throw new InvalidDataException("存档文件过大");
        try
        {
            using var ms = new MemoryStream(bytes, writable: false);
            if (!NrbfDecoder.StartsWithPayloadHeader(ms)) throw new InvalidDataException("不是存档文件");
            return Read(NrbfDecoder.Decode(ms, new PayloadOptions(), leaveOpen: true));
        }
        catch (InvalidDataException) { throw; }
        // The decoder resolves references and array items lazily, so its own exceptions (an invalid member
        // reference, a wrong record kind, a count past the end) can come from any read of a record, not only from
        // Decode; whatever it is, the player is told the file is damaged and the detail stays in the inner exception.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("存档已损坏，无法解析", e);
        }
    }

    private static Save Read(SerializationRecord top)
    {
        var root = Expect(top, "Save", "存档记录");
        var save = new Save
        {
            achievenum = Int(root, "achievenum"),
            numlis = IntList(root, "numlis"),
            talenttreelist = IntList(root, "talenttreelist"),
        };
        var weapon = Expect(Record(root, "attribute"), "Weapon1", "attribute");
        var a = new Weapon1
        {
            id = Int(weapon, "id"),
            damage = Int(weapon, "damage"),
            hp = Float(weapon, "hp"),
            mp = Float(weapon, "mp"),
            elementresist = Float(weapon, "elementresist"),
            sodresist = Float(weapon, "sodresist"),
            armor = Float(weapon, "armor"),
            movespeed = Float(weapon, "movespeed"),
            dodge = Float(weapon, "dodge"),
            block = Float(weapon, "block"),
            talent = TalentList(weapon, "talent"),
            vitality = Float(weapon, "vitality"),
            mvitality = Float(weapon, "mvitality"),
        };
        save.attribute = a;
        return save;
    }

    private static ClassRecord Expect(SerializationRecord? record, string className, string what)
    {
        if (record is not ClassRecord c) throw new InvalidDataException($"{what}不是对象记录");
        if (c.TypeName.Name != className)
            throw new InvalidDataException($"{what}的类型是 {SafeFile.OneLine(c.TypeName.FullName)},应为 {className}");
        return c;
    }

    private static object? Raw(ClassRecord r, string member)
    {
        if (!r.HasMember(member)) throw new InvalidDataException($"{r.TypeName.Name} 缺少字段 {member}");
        return r.GetRawValue(member);
    }

    private static SerializationRecord? Record(ClassRecord r, string member) => Raw(r, member) as SerializationRecord;

    private static int Int(ClassRecord r, string member) =>
        Raw(r, member) is int v ? v : throw new InvalidDataException($"{r.TypeName.Name}.{member} 应为整数");

    private static float Float(ClassRecord r, string member) =>
        Raw(r, member) is float v ? v : throw new InvalidDataException($"{r.TypeName.Name}.{member} 应为单精度浮点数");

    private static ClassRecord ListRecord(ClassRecord owner, string member, string elementName, out int size)
    {
        var raw = Raw(owner, member);
        if (raw is not ClassRecord list || list.TypeName.Name != "List`1" || !list.TypeName.IsConstructedGenericType)
            throw new InvalidDataException($"{owner.TypeName.Name}.{member} 应为列表");
        var args = list.TypeName.GetGenericArguments();
        if (args.Length != 1 || args[0].Name != elementName)
            throw new InvalidDataException($"{owner.TypeName.Name}.{member} 应为 {elementName} 的列表");
        size = Int(list, "_size");
        return list;
    }

    private static List<int> IntList(ClassRecord owner, string member)
    {
        var values = ListItems<int>(owner, member, "Int32", "的元素应为整数", out int size);
        var result = new List<int>(size);
        for (int i = 0; i < size; i++) result.Add(values[i]);
        return result;
    }

    private static List<TaLent> TalentList(ClassRecord owner, string member)
    {
        var values = ListItems<SerializationRecord>(owner, member, "TaLent", "的元素应为对象", out int size);
        var result = new List<TaLent>(size);
        for (int i = 0; i < size; i++)
        {
            var t = Expect(values[i], "TaLent", member);
            result.Add(new TaLent(Int(t, "id"), Int(t, "num")));
        }
        return result;
    }

    // A list's backing array and its used length, both checked: the array holds items of the expected kind and the
    // length lies within it.
    private static T?[] ListItems<T>(ClassRecord owner, string member, string elementName, string wrongItems, out int size)
    {
        var list = ListRecord(owner, member, elementName, out size);
        if (Record(list, "_items") is not SZArrayRecord<T> items)
            throw new InvalidDataException($"{owner.TypeName.Name}.{member} {wrongItems}");
        var values = items.GetArray();
        if (size < 0 || size > values.Length) throw new InvalidDataException($"{owner.TypeName.Name}.{member} 的长度不对");
        return values;
    }
}
