using System.Numerics;
using PlatformMaterial = Contrail.Platform.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Contrail.Desktop;

/// <summary>One mesh part to draw with a material at a transform (scene space, before the mirror).</summary>
internal readonly record struct DrawItem(RlMesh Part, PlatformMaterial Material, Matrix4x4 Matrix);
