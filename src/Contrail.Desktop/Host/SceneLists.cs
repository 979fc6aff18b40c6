using Contrail.Platform;

namespace Contrail.Desktop;

/// <summary>
/// What the host draws and plays this frame, gathered in one walk of the active objects (scene order),
/// into lists that are reused from frame to frame.
/// </summary>
internal sealed class SceneLists
{
    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<MeshRenderer> Meshes { get; } = new();

    public List<SpriteRenderer> Sprites { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    public List<Canvas> Canvases { get; } = new();

    public List<AudioSource> AudioSources { get; } = new();

    public List<AudioListener> Listeners { get; } = new();

    public void Gather(Engine engine)
    {
        Cameras.Clear();
        Lights.Clear();
        Meshes.Clear();
        Sprites.Clear();
        Particles.Clear();
        Canvases.Clear();
        AudioSources.Clear();
        Listeners.Clear();
        var roots = engine.Scenes.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        roots = engine.Scenes.Persistent.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        SortCanvases();
    }

    /// <summary>The enabled camera with the highest depth (the last of equals), as the game's main camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
            {
                if (best == null || c.Depth >= best.Depth) best = c;
            }
            return best;
        }
    }

    private void Visit(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer m: Meshes.Add(m); break;
                case Camera cam: Cameras.Add(cam); break;
                case Light l: Lights.Add(l); break;
                case SpriteRenderer s: Sprites.Add(s); break;
                case ParticleSystem p: Particles.Add(p); break;
                case Canvas cv: Canvases.Add(cv); break;
                case AudioSource a: AudioSources.Add(a); break;
                case AudioListener al: Listeners.Add(al); break;
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject);
    }

    // Stable, so canvases of equal order keep scene order (later ones on top).
    private void SortCanvases()
    {
        for (int i = 1; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            int j = i - 1;
            while (j >= 0 && Canvases[j].SortOrder > c.SortOrder)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }
            Canvases[j + 1] = c;
        }
    }
}
