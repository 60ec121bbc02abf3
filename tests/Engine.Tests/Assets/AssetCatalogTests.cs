/*
 * Checks how the asset catalog finds sprites, files and registered objects by name, and what it
 * reports for bad input. The constructor, which xUnit runs for each test case, writes a small
 * content folder and points the engine's static log handlers at a list; the tests then query a
 * catalog over that folder and inspect the list. Dispose puts the handlers back and removes the
 * folder.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Assets;

/// <summary>
/// The log handlers are static, so tests that replace them must not run beside this class; xUnit
/// runs the tests within one class one after another.
/// </summary>
public sealed class AssetCatalogTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly List<string> _warnings = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the handlers from before
    /// the test replaces them.
    /// </summary>
    private readonly Action<string> _previousWarning = EngineLog.Warning;
    private readonly Action<string> _previousError = EngineLog.Error;
    private readonly AssetCatalog _catalog;

    public AssetCatalogTests()
    {
        EngineLog.Warning = _warnings.Add;
        // Errors and warnings go into the same list, so the tests check that something was
        // reported, not at which level.
        EngineLog.Error = _warnings.Add;
        TestPng.Write(_content.Combine("sprites", "icons", "Icon_Soft.png"), 64, 48);
        TestPng.Write(_content.Combine("sprites", "ui.png"), 128, 128);
        // In the 128 by 128 picture, Frame ends exactly at the edge (64 + 64 = 128), while
        // OutOfBounds would reach 100 + 64 = 164.
        File.WriteAllText(_content.Combine("sprites", "ui.json"), """
            {"sprites":[
              {"name":"BTN_Tab_Rarity4p","x":0,"y":0,"w":64,"h":32,"pivot":[0.5,0],"border":[8,4,8,4],"ppu":64},
              {"name":"Frame","x":64,"y":64,"w":64,"h":64},
              {"name":"OutOfBounds","x":100,"y":100,"w":64,"h":64}
            ]}
            """);
        // The picture itself is valid; only its JSON is cut off, so the report must come from
        // reading the atlas description.
        TestPng.Write(_content.Combine("sprites", "broken.png"), 8, 8);
        File.WriteAllText(_content.Combine("sprites", "broken.json"), "{\"sprites\": [");
        Directory.CreateDirectory(_content.Combine("sounds", "ui"));
        // Empty files are enough, because the sound and music tests look up paths and decode
        // nothing.
        File.WriteAllText(_content.Combine("sounds", "ui", "UIFloaterArrive.wav"), "");
        Directory.CreateDirectory(_content.Combine("music"));
        File.WriteAllText(_content.Combine("music", "Menu.ogg"), "");
        // Created last, so the files and the log handlers are in place for whatever the
        // constructor reads or reports.
        _catalog = new AssetCatalog(_content.Path);
    }

    public void Dispose()
    {
        EngineLog.Warning = _previousWarning;
        EngineLog.Error = _previousError;
        _content.Dispose();
    }

    [Theory]
    [InlineData("Icon_Soft")]
    [InlineData("icon_soft")]
    [InlineData("ICON_SOFT")]
    public void A_loose_sprite_is_found_by_name_in_any_case_with_its_size_and_no_texture_headless(string name)
    {
        var sprite = _catalog.GetSprite(name);
        Assert.Same(_catalog.GetSprite("Icon_Soft"), sprite);
        Assert.Same(sprite, _catalog.TryLoad<Sprite>("sprite/ICON_soft"));
        Assert.Equal(new Rectangle(0, 0, 64, 48), sprite.Region);
        Assert.Null(sprite.Texture);
        Assert.False(sprite.IsPlaceholder);
        Assert.True(_catalog.Contains("Sprite/" + name));
    }

    [Fact]
    public void Atlas_entries_keep_their_rectangles_pivots_borders_and_pixels_per_unit()
    {
        var tab = _catalog.GetSprite("btn_tab_rarity4p");
        Assert.Equal(new Rectangle(0, 0, 64, 32), tab.Region);
        Assert.Equal(new Vector2(0.5f, 0f), tab.Pivot);
        Assert.Equal(new Vector4(8, 4, 8, 4), tab.Border);
        // World size is the pixel size over pixels per unit: 64 / 64 = 1 and 32 / 64 = 0.5.
        Assert.Equal(new Vector2(1f, 0.5f), tab.WorldSize);
        var frame = _catalog.GetSprite("Frame");
        // Frame gives neither pivot nor ppu, so this pins the defaults: the centre and 100.
        Assert.Equal((new Vector2(0.5f), 100f), (frame.Pivot, frame.PixelsPerUnit));
    }

    [Fact]
    public void Bad_atlas_entries_and_broken_atlas_files_are_reported_and_skipped()
    {
        Assert.Null(_catalog.FindSprite("OutOfBounds"));
        Assert.Contains(_warnings, w => w.Contains("OutOfBounds"));
        Assert.Contains(_warnings, w => w.Contains("broken.json"));
    }

    [Fact]
    public void A_missing_sprite_is_a_placeholder_logged_once_while_try_load_is_silent()
    {
        // TryLoad has to come before GetSprite, since GetSprite logs the warning whose absence is
        // checked here.
        Assert.Null(_catalog.TryLoad<Sprite>("Sprite/Icon_World3"));
        Assert.DoesNotContain(_warnings, w => w.Contains("icon_world3"));

        var a = _catalog.GetSprite("Icon_World3");
        var b = _catalog.GetSprite("ICON_WORLD3");
        Assert.Same(a, b);
        Assert.True(a.IsPlaceholder);
        Assert.True(a.Region.Width > 0);
        // Two requests in different case leave one warning, which names the key with its sprite
        // name in lower case.
        Assert.Single(_warnings, w => w.Contains("Sprite/icon_world3"));
    }

    [Fact]
    public void Objects_registered_by_code_are_found_by_key_in_any_case_and_type()
    {
        var template = new object();
        _catalog.Register("Template/PickupCoin", template);
        Assert.Same(template, _catalog.TryLoad<object>("template/pickupcoin"));
        // A key that exists with another type gives null, not a cast error.
        Assert.Null(_catalog.TryLoad<string>("Template/PickupCoin"));
        Assert.True(_catalog.Contains("TEMPLATE/PICKUPCOIN"));
        Assert.False(_catalog.Contains("UiView/PickupCoin"));

        var generated = new Sprite("Generated_Glow", null, new Rectangle(0, 0, 2, 2));
        // Without an explicit key, the sprite is filed under "Sprite/" and its own name.
        _catalog.Register(generated);
        Assert.True(_catalog.Contains("Sprite/generated_glow"));
        Assert.Same(generated, _catalog.GetSprite("GENERATED_GLOW"));
    }

    [Fact]
    public void Sounds_and_music_are_keyed_by_file_name_below_their_folders()
    {
        Assert.EndsWith("UIFloaterArrive.wav", _catalog.FindFile("Sound/uifloaterarrive"));
        Assert.EndsWith("Menu.ogg", _catalog.FindFile("Music/MENU"));
        // Menu exists only under music, so the prefix must limit the search.
        Assert.Null(_catalog.FindFile("Sound/Menu"));
    }

    [Fact]
    public async Task Asynchronous_loads_give_the_same_assets()
    {
        Assert.Same(_catalog.GetSprite("Frame"), await _catalog.LoadAsync<Sprite>("Sprite/frame"));
        // As with TryLoad, a missing sprite gives null here and not the placeholder of GetSprite.
        Assert.Null(await _catalog.LoadAsync<Sprite>("Sprite/nothing"));
    }
}
