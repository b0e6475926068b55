/*
 * Loads each scene of the build list and gathers the texts whose font size is not in
 * UiStyle.Sizes, so that one failure names them all.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Tests.Scenes;

/// <summary>Every text of every screen, its hidden panels included, has a size of the style sheet.</summary>
public class StyleSheetTests
{
    /// <summary>
    /// A scene added to the build list is tested without a change here.
    /// </summary>
    public static TheoryData<string> Scenes => new(SceneNames.BuildList);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryTextOfTheSceneHasASizeOfTheSheet(string scene)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(scene);
        new FixedClock(world).RunFrames(2);

        var outside = new List<string>();
        foreach (var obj in world.Objects)
        {
            // The input field's size is read when the object has no UiText. With neither, size is
            // null and the object is passed over.
            var size = obj.Get<UiText>()?.FontSize ?? obj.Get<UiInputField>()?.FontSize;
            if (size is { } s && !UiStyle.Sizes.Contains(s))
            {
                outside.Add($"{obj.Name}: {s}");
            }
        }

        Assert.True(outside.Count == 0, $"{scene} has texts outside the style sheet: {string.Join(", ", outside)}");
    }
}
