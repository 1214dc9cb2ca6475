using System.Numerics;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Game.art;

/// <summary>
/// The game's art: every sprite is drawn by code at start-up and registered into the engine's sprite library.
/// Images never change, so the book renders them once per process and shares them with every loop.
/// </summary>
public static class ArtBook
{
    private static readonly ArtRecipe[] Recipes = Collect();
    private static readonly Dictionary<string, ArtRecipe> ById = Recipes.ToDictionary(r => r.Id, StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static SpriteImage[]? _images;

    /// <summary>Every sprite id the book draws, in drawing order.</summary>
    public static IReadOnlyList<string> Ids { get; } = Recipes.Select(r => r.Id).ToArray();

    /// <summary>Adds every sprite of the book to <paramref name="library"/>; pixels are made when a renderer first reads them.</summary>
    public static void Register(SpriteLibrary library)
    {
        foreach (var image in Images()) library.Add(image);
    }

    /// <summary>
    /// Every image of the book, made on first call and kept for the process. Their sizes and pivots come from the
    /// recipes; their pixels are rasterised the first time they are read (the headless host never reads them).
    /// </summary>
    public static IReadOnlyList<SpriteImage> Images()
    {
        lock (Gate)
        {
            if (_images != null) return _images;
            var images = new SpriteImage[Recipes.Length];
            for (int i = 0; i < Recipes.Length; i++) images[i] = Recipes[i].Deferred();
            _images = images;
            return images;
        }
    }

    /// <summary>True when the book draws a sprite with this id.</summary>
    public static bool Contains(string id) => ById.ContainsKey(id);

    /// <summary>Renders one sprite afresh (for tools and tests); throws for an unknown id.</summary>
    public static SpriteImage Render(string id) => Get(id).Render();

    /// <summary>The blend a sprite is meant to be drawn with: additive for glows, sparks, bolts and auras.</summary>
    public static Blend BlendOf(string id) => ById.TryGetValue(id, out var r) ? r.Blend : Blend.Alpha;

    /// <summary>
    /// For a part sprite (a character's or monster's weapon): where its pivot sits, in world units from the pivot of
    /// the whole figure, at scale 1 and facing right. Zero for sprites that are not parts.
    /// </summary>
    public static Vector2 Anchor(string id) => ById.TryGetValue(id, out var r) ? r.Anchor : Vector2.Zero;

    /// <summary>For a stretchable interface sprite, the border in pixels kept unscaled by nine-slicing; 0 otherwise.</summary>
    public static int SliceBorder(string id) => ById.TryGetValue(id, out var r) ? r.SliceBorder : 0;

    private static ArtRecipe Get(string id) =>
        ById.TryGetValue(id, out var r) ? r : throw new KeyNotFoundException($"the art book has no sprite \"{id}\"");

    private static ArtRecipe[] Collect()
    {
        var list = new List<ArtRecipe>();
        list.AddRange(GenericArt.Recipes());
        list.AddRange(CharacterArt.Recipes());
        list.AddRange(MonsterArt.Recipes());
        list.AddRange(SkillArt.Recipes());
        list.AddRange(AllyArt.Recipes());
        list.AddRange(EffectArt.Recipes());
        list.AddRange(PickupArt.Recipes());
        list.AddRange(MapArt.Recipes());
        list.AddRange(SkillIconArt.Recipes(list));
        list.AddRange(UiArt.Recipes());
        list.AddRange(IconArt.Recipes());
        var dup = list.GroupBy(r => r.Id).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new InvalidOperationException($"two art recipes share the id \"{dup.Key}\"");
        return list.ToArray();
    }
}
