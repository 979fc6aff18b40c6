using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Puts what a <see cref="MeshBuilder"/> collected on a new child object with a renderer.</summary>
public static class MeshObjects
{
    public static GameObject Create(string name, Transform parent, MeshBuilder builder, Material material)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(name);
        renderer.Material = material;
        return go;
    }
}
