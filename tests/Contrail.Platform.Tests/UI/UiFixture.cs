using System.Numerics;

namespace Contrail.Platform.Tests.UI;

/// <summary>An in-memory engine with one canvas and helpers to build widgets and move the pointer.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1280f, float height = 720f)
    {
        Engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false });
        Engine.Screen.Size = new Vector2(width, height);
        Canvas = NewCanvas("Canvas", 0);
    }

    public Engine Engine { get; }

    public Canvas Canvas { get; }

    public Canvas NewCanvas(string name, int sortOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child with a rect placed at an anchor, in reference units.</summary>
    public GameObject Add(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    public T AddWidget<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) where T : Widget, new()
    {
        var go = Add(name, parent, anchor, position, size);
        return go.AddComponent<T>();
    }

    /// <summary>Runs one frame with the pointer at a position and the button held or not.</summary>
    public void Pointer(float x, float y, bool held)
    {
        Engine.Input.BeginFrame();
        Engine.Input.SetPointer(new Vector2(x, y), held);
        Engine.RunFrame(1 / 60.0);
    }

    public void Dispose() => Engine.Dispose();
}
