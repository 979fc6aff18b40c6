using System.Numerics;
using Contrail.Platform;

namespace Contrail.Desktop.Tests;

public sealed class GpuMeshCacheTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { InMemory = true, LogToConsole = false });

    public void Dispose() => _engine.Dispose();

    private static Mesh Triangle(string name) =>
        new(name, [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Color.White, Color.White, Color.White], [0, 1, 2]);

    [Fact]
    public void The_unload_request_keeps_the_meshes_of_shown_and_hidden_objects_and_lets_go_of_those_of_destroyed_ones()
    {
        _engine.MakeCurrent();
        _engine.Scenes.Register("Meshes", _ => { });
        _engine.Scenes.LoadSceneImmediate("Meshes");
        Mesh shown = Triangle("shown"), hidden = Triangle("hidden"), gone = Triangle("gone");
        var world = new GameObject("world");
        new GameObject("a", world.Transform).AddComponent<MeshRenderer>().Mesh = shown;
        var template = new GameObject("template", world.Transform);
        template.AddComponent<MeshRenderer>().Mesh = hidden;
        template.SetActive(false);
        var old = new GameObject("oldWorld");
        old.AddComponent<MeshRenderer>().Mesh = gone;
        GameObject.Destroy(old);
        _engine.RunFrame(1.0 / 60.0);

        var inUse = GpuMeshCache.MeshesInUse(_engine.Scenes.AllRoots);
        Assert.Contains(shown, inUse);
        Assert.Contains(hidden, inUse);
        Assert.DoesNotContain(gone, inUse);
    }
}
