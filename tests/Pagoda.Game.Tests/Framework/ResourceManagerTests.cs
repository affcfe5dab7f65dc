/*
 * Checks how a path list is parsed into recorders and how ResourceManager answers lookups from
 * them. ResoursePathRecorder is tested alone on literal text. The manager tests first register
 * templates or providers with ResourceStore, then add the manager through TestServices and call
 * Load, and only then look names up. The list is itself a resource, so a test can serve its own
 * text under ResourseRecorderLoadPath with UseList.
 */
using Pagoda.Engine.Art;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Tests.Framework;

public sealed class ResourceManagerTests
{
    /// <summary>
    /// xUnit constructs the class again for each test, so each one starts with a new host. The
    /// reference is not kept because no test here steps frames.
    /// </summary>
    public ResourceManagerTests() => new HeadlessHost();

    /// <summary>
    /// The load path is the document path without "Assets/Resources/" and without the extension,
    /// and the name is its last part. The extension picks the type, with .wav giving TextAsset. A
    /// trailing carriage return is dropped, while a path without an extension and an empty line
    /// give no recorder.
    /// </summary>
    public static TheoryData<string, string?, string?, ResourseType, string?> Lines => new()
    {
        // line, name, load path, type, document path (null name: not recorded)
        { "Assets/Resources/ArtResources/UI/spiritStone.png", "spiritStone", "ArtResources/UI/spiritStone", ResourseType.Sprite, "Assets/Resources/ArtResources/UI/spiritStone.png" },
        { "Assets/Resources/Audio/点击音效_0001.wav\r", "点击音效_0001", "Audio/点击音效_0001", ResourseType.TextAsset, "Assets/Resources/Audio/点击音效_0001.wav" },
        { "Assets/Resources/Prefabs/UI/Tips.prefab", "Tips", "Prefabs/UI/Tips", ResourseType.Prefab, "Assets/Resources/Prefabs/UI/Tips.prefab" },
        { "Assets/Resources/Data/README", null, null, default, null },
        { "", null, null, default, null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_records_its_name_load_path_and_type(string line, string? name, string? path, ResourseType type, string? docPath)
    {
        var recorder = ResoursePathRecorder.Parse(line);

        // A null recorder compares as null in these three checks, so the rows with null names
        // assert that Parse returned nothing.
        Assert.Equal(name, recorder?.resourseName);
        Assert.Equal(path, recorder?.resourcePath);
        Assert.Equal(docPath, recorder?.docPath);
        if (recorder != null)
            Assert.Equal(type, recorder.resourseType);
    }

    [Fact]
    public void Empty_lines_between_paths_record_nothing()
    {
        var recorders = ResoursePathRecorder.ParseAll("Assets/Resources/Prefabs/UI/A.prefab\n\nAssets/Resources/Prefabs/UI/B.prefab\n");
        Assert.Equal(["A", "B"], recorders.Select(r => r.resourseName));
    }

    [Fact]
    public void The_path_list_is_generated_from_the_registered_resources_and_read_by_the_manager()
    {
        ResourceStore.Templates.Register(new Template("Prefabs/UI/FrameworkTestPanel", parent => new SceneObject("FrameworkTestPanel", parent)));
        ResourceStore.AddProvider(new GeneratedTextProvider("Data/FrameworkTestText", () => "内容"));

        var list = ResourceManager.GeneratePathList().Split('\n');

        // The registered load paths gain a prefix and an extension by kind: .prefab for a template
        // and .txt for a text.
        Assert.Contains("Assets/Resources/Prefabs/UI/FrameworkTestPanel.prefab", list);
        Assert.Contains("Assets/Resources/Data/FrameworkTestText.txt", list);
        var manager = TestServices.Add<ResourceManager>();
        manager.Load();
        Assert.Equal("Prefabs/UI/FrameworkTestPanel", manager.GetResourceByName<Template>("FrameworkTestPanel")?.Path);
        Assert.Equal("内容", manager.GetResourceByName<TextAsset>("FrameworkTestText")?.Text);
        // The generated list also names itself, so its own load path comes back as a recorder.
        Assert.Contains(manager.pathRecorders, r => r.resourcePath == ResourceManager.ResourseRecorderLoadPath);
    }

    [Fact]
    public void The_first_recorder_of_a_name_decides_even_when_its_type_does_not_fit()
    {
        UseList("Assets/Resources/Prefabs/UI/FrameworkTestTips.prefab\nAssets/Resources/ArtResources/UI/FrameworkTestTips.png\n");
        ResourceStore.Templates.Register(new Template("Prefabs/UI/FrameworkTestTips", parent => new SceneObject("FrameworkTestTips", parent)));
        var manager = TestServices.Add<ResourceManager>();
        manager.Load();

        Assert.NotNull(manager.GetResourceByName<Template>("FrameworkTestTips"));
        // Both lines carry the same name and the prefab comes first. The sprite request stops at
        // that recorder and gives null instead of going on to the .png line.
        Assert.Null(manager.GetResourceByName<Sprite>("FrameworkTestTips"));
    }

    [Fact]
    public void An_unlisted_name_answers_nothing_with_a_warning()
    {
        UseList("Assets/Resources/ArtResources/UI/spiritStone.png\n");
        var manager = TestServices.Add<ResourceManager>();
        manager.Load();
        using var log = new LogCapture("找不到此资源！goldStone");

        // The typed lookup wants the whole name, so "spirit" does not find spiritStone and is
        // logged as a warning. The path lookup logs an error.
        Assert.Null(manager.GetResourceByName<Sprite>("spirit"));
        Assert.Null(manager.GetResourcePathByName("goldStone"));

        Assert.Equal(1, log.Count(LogLevel.Warning, "找不到此资源！+spirit"));
        Assert.Equal(1, log.Count(LogLevel.Error, "找不到此资源！goldStone"));
    }

    [Fact]
    public void The_lookups_by_part_of_a_name_take_the_first_listed_match()
    {
        // The longer name is listed first, so a match by part and a match by whole name give
        // different answers for "spiritStone".
        UseList("Assets/Resources/ArtResources/UI/spiritStoneBig.png\nAssets/Resources/ArtResources/UI/spiritStone.png\nAssets/Resources/ArtResources/UI/goldStone.png\n");
        var manager = TestServices.Add<ResourceManager>();
        manager.Load();

        Assert.Equal("ArtResources/UI/spiritStoneBig", ResourceManager.GetResourceByNameEditor<Sprite>("spiritStone")?.ResourcePath);
        Assert.Equal("ArtResources/UI/spiritStone", manager.GetResourceByName<Sprite>("spiritStone")?.ResourcePath);
        // A label takes each name containing it, in list order.
        Assert.Equal(["spiritStoneBig", "spiritStone", "goldStone"], manager.GetResourcesByLabel<Sprite>("Stone").Select(s => s.Name));
        Assert.Equal("Assets/Resources/ArtResources/UI/spiritStoneBig.png", manager.GetResourcePathByName("spirit"));
        Assert.NotEmpty(manager.GetAllResourceByName<Sprite>("gold")!);
    }

    /// <summary>Serves the list text in place of the generated one (first provider wins).</summary>
    private static void UseList(string text)
    {
        ResourceStore.AddProvider(new GeneratedTextProvider(ResourceManager.ResourseRecorderLoadPath, () => text));
        ResourceStore.AddProvider(new GeneratedArtProvider());
    }
}
