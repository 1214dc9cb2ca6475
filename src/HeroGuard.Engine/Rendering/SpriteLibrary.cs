namespace HeroGuard.Engine.Rendering;

/// <summary>
/// Sprite images by id. The game's art code fills it at start-up; the desktop renderer uploads each image once and
/// again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, SpriteImage> _images = new();

    /// <summary>Grows each time an image is added or replaced.</summary>
    public int Version { get; private set; }

    /// <summary>All images.</summary>
    public IReadOnlyCollection<SpriteImage> Images => _images.Values;

    /// <summary>Number of images.</summary>
    public int Count => _images.Count;

    /// <summary>Adds or replaces an image under its id.</summary>
    public void Add(SpriteImage image)
    {
        _images[image.Id] = image;
        Version++;
    }

    /// <summary>The image with an id, or null.</summary>
    public SpriteImage? Get(string id) => _images.TryGetValue(id, out var s) ? s : null;

    /// <summary>True when an image with the id exists.</summary>
    public bool Contains(string id) => _images.ContainsKey(id);
}
