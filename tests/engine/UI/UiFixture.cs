using System.Numerics;

namespace OrbitWarden.Engine.Tests.UI;

/// <summary>A world with one canvas of 800×600 pixels (one canvas unit per pixel) and helpers to place widgets.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        World.Ui.ScreenSize = new Vector2(800f, 600f);
        Canvas = AddCanvas(0);
    }

    public World World { get; } = new(new WorldOptions { Log = new RecordingLogger() });

    /// <summary>What the world logged.</summary>
    public RecordingLogger Log => (RecordingLogger)World.Log;

    public SceneObject Canvas { get; }

    public SceneObject AddCanvas(int sortOrder)
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas { SortOrder = sortOrder });
        World.Spawn(canvas);
        return canvas;
    }

    /// <summary>Adds an object with a rectangle at a top-left position and size in canvas units.</summary>
    public T Place<T>(T widget, float x, float y, float width, float height, SceneObject? parent = null)
        where T : Component
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Add(new UiRect().Anchored(Vector2.Zero, Vector2.Zero, new Vector2(width, height), new Vector2(x, y)));
        obj.Add(widget);
        obj.SetParent(parent ?? Canvas, keepWorldPose: false);
        return widget;
    }

    public UiButton Button(List<string> log, string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var button = Place(new UiButton(), x, y, width, height, parent);
        button.AddPress(() => log.Add($"{name} press"));
        button.AddRelease(() => log.Add($"{name} release"));
        button.AddClick(() => log.Add($"{name} click"));
        return button;
    }

    /// <summary>Moves the pointer, sets its button and runs one frame.</summary>
    public void Pointer(float x, float y, bool down)
    {
        World.Input.SetPointer(new Vector2(x, y), down);
        World.Frame(1f / 60f);
    }

    public void Tap(float x, float y)
    {
        Pointer(x, y, down: true);
        Pointer(x, y, down: false);
    }
}
