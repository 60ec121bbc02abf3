using System.Text.Json;
using Engine.Hosting;
using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Assets;

/// <summary>
/// Content by key over the content folder: loose sprites and atlases under sprites/, sounds under
/// sounds/, music under music/, and objects that code registers (templates, UI views, data assets).
/// Headless it still knows every sprite's name and size; textures arrive once a graphics device is
/// attached. Keys are compared in their canonical lower-case form.
/// </summary>
public sealed class AssetCatalog
{
    private static AssetCatalog? _shared;

    private readonly Dictionary<string, SpriteEntry> _sprites = new();
    private readonly Dictionary<string, string> _files = new();
    private readonly Dictionary<string, object> _registered = new();
    private readonly Dictionary<string, Sprite> _loadedSprites = new();
    private readonly Dictionary<string, Texture2D> _textures = new();
    private readonly Dictionary<string, Sprite> _placeholders = new();
    private Texture2D? _placeholderTexture;
    // Sprite files by name (without folder or extension), for preloading.
    private readonly Dictionary<string, string> _spriteFiles = new(StringComparer.OrdinalIgnoreCase);
    // Preloading: files a worker is to decode, and what it has decoded, under one lock shared with the main thread.
    private readonly object _preloadLock = new();
    private readonly HashSet<string> _wanted = new();
    private readonly Dictionary<string, (byte[] Pixels, int Width, int Height)> _decoded = new();
    private string? _decoding;

    public AssetCatalog(string? contentRoot = null)
    {
        ContentRoot = contentRoot;
        if (contentRoot != null) Scan(contentRoot);
    }

    /// <summary>The catalogue of the running program; an empty one until the program sets it.</summary>
    public static AssetCatalog Shared
    {
        get => _shared ??= new AssetCatalog();
        set => _shared = value;
    }

    public string? ContentRoot { get; }

    public GraphicsDevice? GraphicsDevice { get; private set; }

    public IEnumerable<string> Keys => _sprites.Keys.Union(_loadedSprites.Keys).Concat(_files.Keys).Concat(_registered.Keys);

    /// <summary>
    /// Gives the catalogue a device: sprites already handed out get their textures now, later ones
    /// when they are loaded.
    /// </summary>
    public void AttachGraphics(GraphicsDevice device)
    {
        GraphicsDevice = device;
        foreach (var sprite in _loadedSprites.Values)
            if (_sprites.TryGetValue(AssetKey.For(AssetKey.Sprite, sprite.Name), out var entry)) sprite.Texture = TextureFor(entry.File);
        foreach (var placeholder in _placeholders.Values) placeholder.Texture = PlaceholderTexture();
    }

    /// <summary>
    /// Reads and decodes these sprite files (names under sprites/, without the extension) one after
    /// another on a worker, so that the first screens find their pictures ready to upload instead of
    /// decoding them on the main thread while the player waits. A file asked for before the worker got
    /// to it is decoded there as before; one the worker is decoding is waited for. A file already
    /// uploaded, decoded or waiting for the worker is skipped. Needs the graphics device; headless it
    /// does nothing.
    /// </summary>
    public void Preload(params string[] spriteFiles)
    {
        if (GraphicsDevice == null) return;
        var files = new List<string>();
        lock (_preloadLock)
        {
            foreach (var name in spriteFiles)
                if (_spriteFiles.TryGetValue(name, out var file) && !_textures.ContainsKey(file) && !_decoded.ContainsKey(file) && _wanted.Add(file)) files.Add(file);
        }
        if (files.Count == 0) return;
        Task.Run(() =>
        {
            foreach (var file in files)
            {
                lock (_preloadLock)
                {
                    if (!_wanted.Contains(file)) continue;
                    _decoding = file;
                }
                (byte[], int, int)? image = null;
                try
                {
                    image = DecodePixels(File.ReadAllBytes(file));
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // Left to the main thread, which reports it and shows the placeholder.
                }
                finally
                {
                    lock (_preloadLock)
                    {
                        _decoding = null;
                        if (_wanted.Remove(file) && image is { } done) _decoded[file] = done;
                        Monitor.PulseAll(_preloadLock);
                    }
                }
            }
        }).Forget();
    }

    // What the texture loader does with an image before the upload: RGBA pixels, premultiplied, as the sprite batch's blending expects.
    private static (byte[] Pixels, int Width, int Height) DecodePixels(byte[] bytes)
    {
        if (PngDecoder.TryDecodePremultiplied(bytes, out var pixels, out int width, out int height)) return (pixels, width, height);
        var image = StbImageSharp.ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        DefaultColorProcessors.PremultiplyAlpha(image.Data);
        return (image.Data, image.Width, image.Height);
    }

    /// <summary>Whether content exists under the key (the location lookup).</summary>
    public bool Contains(string key)
    {
        key = AssetKey.Normalize(key);
        return _sprites.ContainsKey(key) || _loadedSprites.ContainsKey(key) || _files.ContainsKey(key) || _registered.ContainsKey(key);
    }

    /// <summary>Registers an object made by code under a key such as "Template/" + name.</summary>
    public void Register(string key, object asset) => _registered[AssetKey.Normalize(key)] = asset;

    /// <summary>Adds a sprite made by code (generated art, tests).</summary>
    public void Register(Sprite sprite)
    {
        string key = AssetKey.For(AssetKey.Sprite, sprite.Name);
        _sprites.Remove(key);
        _loadedSprites[key] = sprite;
    }

    /// <summary>The asset under the key, or null when there is none (silently: callers decide what missing means).</summary>
    public T? TryLoad<T>(string key) where T : class
    {
        key = AssetKey.Normalize(key);
        if (_registered.TryGetValue(key, out var asset)) return asset as T;
        if (typeof(T).IsAssignableFrom(typeof(Sprite))) return LoadSprite(key) as T;
        return null;
    }

    /// <summary>Loads on a worker what can be read off the main thread, then finishes on the caller's context.</summary>
    public async Task<T?> LoadAsync<T>(string key) where T : class
    {
        string normal = AssetKey.Normalize(key);
        if (GraphicsDevice != null && !_loadedSprites.ContainsKey(normal) && _sprites.TryGetValue(normal, out var entry)
            && !_textures.ContainsKey(entry.File))
        {
            byte[]? bytes = null;
            try { bytes = await Task.Run(() => File.ReadAllBytes(entry.File)); }
            catch (IOException) { }
            // A decoding failure is left to the synchronous path, which reports it and uses the placeholder.
            if (bytes != null && !_textures.ContainsKey(entry.File))
            {
                try { _textures[entry.File] = DecodeTexture(bytes); }
                catch (Exception e) { EngineLog.WarningOnce("texture:" + entry.File, $"Cannot read texture '{entry.File}': {e.Message}"); }
            }
        }
        else
        {
            await Task.Yield();
        }
        return TryLoad<T>(normal);
    }

    /// <summary>The sprite of that name; a missing one is logged once and drawn as a magenta checker.</summary>
    public Sprite GetSprite(string name)
    {
        string key = AssetKey.For(AssetKey.Sprite, name);
        return LoadSprite(key) ?? Placeholder(key, name);
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? FindSprite(string name) => LoadSprite(AssetKey.For(AssetKey.Sprite, name));

    /// <summary>The file behind a "Sound/" or "Music/" key, or null.</summary>
    public string? FindFile(string key) => _files.TryGetValue(AssetKey.Normalize(key), out var file) ? file : null;

    /// <summary>Names of every sound or music file under a prefix ("Sound/", "Music/").</summary>
    public IEnumerable<string> FileKeys(string prefix) => _files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal));

    private Sprite? LoadSprite(string key)
    {
        if (_loadedSprites.TryGetValue(key, out var sprite)) return sprite;
        if (!_sprites.TryGetValue(key, out var entry)) return null;
        sprite = new Sprite(entry.Name, GraphicsDevice != null ? TextureFor(entry.File) : null, entry.Region, entry.Pivot, entry.Border, entry.PixelsPerUnit);
        _loadedSprites[key] = sprite;
        return sprite;
    }

    private Sprite Placeholder(string key, string name)
    {
        if (_placeholders.TryGetValue(key, out var sprite)) return sprite;
        EngineLog.Warning($"Missing asset '{key}': drawn as a placeholder.");
        sprite = new Sprite(name, GraphicsDevice != null ? PlaceholderTexture() : null, new Rectangle(0, 0, PlaceholderSize, PlaceholderSize),
            pixelsPerUnit: PlaceholderSize) { IsPlaceholder = true };
        _placeholders[key] = sprite;
        return sprite;
    }

    private const int PlaceholderSize = 16;

    private Texture2D PlaceholderTexture()
    {
        if (_placeholderTexture != null) return _placeholderTexture;
        var data = new Color[PlaceholderSize * PlaceholderSize];
        for (int y = 0; y < PlaceholderSize; y++)
            for (int x = 0; x < PlaceholderSize; x++)
                data[y * PlaceholderSize + x] = ((x / 4 + y / 4) & 1) == 0 ? Color.Magenta : Color.Black;
        _placeholderTexture = new Texture2D(GraphicsDevice!, PlaceholderSize, PlaceholderSize);
        _placeholderTexture.SetData(data);
        return _placeholderTexture;
    }

    private Texture2D? TextureFor(string file)
    {
        if (_textures.TryGetValue(file, out var texture)) return texture;
        (byte[] Pixels, int Width, int Height) decoded = default;
        bool ready = false;
        if (_wanted.Count > 0 || _decoded.Count > 0)
        {
            lock (_preloadLock)
            {
                // A picture the worker is decoding now is waited for: decoding it here as well would
                // only take longer (the first frame asks for the UI atlas while it is on the worker).
                while (_decoding == file) Monitor.Wait(_preloadLock);
                ready = _decoded.Remove(file, out decoded);
                if (!ready) _wanted.Remove(file);
            }
        }
        if (ready)
        {
            texture = new Texture2D(GraphicsDevice!, decoded.Width, decoded.Height);
            texture.SetData(decoded.Pixels);
            return _textures[file] = texture;
        }
        try
        {
            texture = DecodeTexture(File.ReadAllBytes(file));
        }
        catch (Exception e)
        {
            // A corrupt or unreadable image must not stop the game: it shows as the placeholder.
            EngineLog.WarningOnce("texture:" + file, $"Cannot read texture '{file}': {e.Message}");
            return _textures[file] = PlaceholderTexture();
        }
        _textures[file] = texture;
        return texture;
    }

    private Texture2D DecodeTexture(byte[] bytes)
    {
        var (pixels, width, height) = DecodePixels(bytes);
        var texture = new Texture2D(GraphicsDevice!, width, height);
        texture.SetData(pixels);
        return texture;
    }

    // --- Scanning the content folder ----------------------------------------------------------

    private void Scan(string root)
    {
        ScanFiles(Path.Combine(root, "sounds"), AssetKey.Sound, ".wav", ".ogg");
        ScanFiles(Path.Combine(root, "music"), AssetKey.Music, ".ogg", ".wav");
        string sprites = Path.Combine(root, "sprites");
        if (!Directory.Exists(sprites)) return;
        foreach (var png in Directory.EnumerateFiles(sprites, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string json = Path.ChangeExtension(png, ".json");
            _spriteFiles[Path.GetFileNameWithoutExtension(png)] = png;
            if (File.Exists(json)) ScanAtlas(png, json);
            else AddLoose(png);
        }
    }

    private void ScanFiles(string folder, string prefix, params string[] extensions)
    {
        if (!Directory.Exists(folder)) return;
        // The first extension wins when a name exists in both forms.
        foreach (var ext in extensions.Reverse())
            foreach (var file in Directory.EnumerateFiles(folder, "*" + ext, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                _files[AssetKey.For(prefix, Path.GetFileNameWithoutExtension(file))] = file;
    }

    private void AddLoose(string png)
    {
        if (!PngHeader.TryReadSize(png, out int w, out int h))
        {
            EngineLog.Warning($"Not a readable PNG: '{png}'.");
            return;
        }
        string name = Path.GetFileNameWithoutExtension(png);
        _sprites[AssetKey.For(AssetKey.Sprite, name)] = new SpriteEntry(name, png, new Rectangle(0, 0, w, h), null, default, 100f);
    }

    private void ScanAtlas(string png, string json)
    {
        SpriteAtlasFile atlas;
        try
        {
            atlas = SpriteAtlasFile.Parse(File.ReadAllText(json));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            EngineLog.Error($"Broken sprite atlas '{json}': {e.Message}");
            return;
        }
        PngHeader.TryReadSize(png, out int tw, out int th);
        foreach (var s in atlas.Sprites)
        {
            if (string.IsNullOrWhiteSpace(s.Name) || s.W <= 0 || s.H <= 0 || s.X < 0 || s.Y < 0
                || (tw > 0 && (s.X + s.W > tw || s.Y + s.H > th)))
            {
                EngineLog.Warning($"Atlas '{json}' has an invalid entry '{s.Name}'; skipped.");
                continue;
            }
            Vector2? pivot = s.Pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : null;
            var border = s.Border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : default;
            _sprites[AssetKey.For(AssetKey.Sprite, s.Name)] = new SpriteEntry(s.Name, png, new Rectangle(s.X, s.Y, s.W, s.H), pivot, border, s.Ppu ?? 100f);
        }
    }

    private sealed record SpriteEntry(string Name, string File, Rectangle Region, Vector2? Pivot, Vector4 Border, float PixelsPerUnit);
}
