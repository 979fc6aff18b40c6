using System.Globalization;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The twelve level roots and the worlds in them. At scene load each root holds only its start pose (and
/// its level's landing-light switches exist); a level's world (ground, scenery, route, hazards, enemies)
/// is built when it is shown and kept until another level is shown, so a flight holds only the world it
/// flies through and a retry or a replay of the same level builds nothing.
/// </summary>
public sealed class LevelWorlds
{
    /// <summary>Built worlds kept at once: the one flown.</summary>
    public const int Kept = 1;

    private readonly LevelData[] _levels;
    private readonly GameObject[] _roots;
    private readonly LandingLightSwitch[][] _landingLights;
    private readonly Transform _staging;
    private readonly List<int> _built = [];

    public LevelWorlds(LevelData[] levels, Transform levelParent, Transform lightAnimatorParent, Transform staging)
    {
        _levels = levels;
        _staging = staging;
        _roots = new GameObject[levels.Length];
        _landingLights = new LandingLightSwitch[levels.Length][];
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            var root = new GameObject("Level_" + level.Index.ToString(CultureInfo.InvariantCulture), levelParent);
            var start = new GameObject("startPosition", root.Transform);
            start.Transform.LocalPosition = new Vector3(level.Start.Position[0], level.Start.Position[1], level.Start.Position[2]);
            start.Transform.LocalRotation = Quat.Euler(0f, level.Start.Yaw, 0f);
            root.AddComponent<LevelWorld>().Attach(this, i);
            root.SetActive(false);
            _roots[i] = root;
            _landingLights[i] = level.Finish.Kind == "runway" ? LevelBuilder.LandingLightSwitches(lightAnimatorParent) : [];
        }
    }

    public int Count => _roots.Length;

    public LevelData Data(int index) => _levels[index];

    public GameObject Root(int index) => _roots[index];

    public bool IsBuilt(int index) => _built.Contains(index);

    /// <summary>Levels whose worlds are built, the most recently shown last.</summary>
    public IReadOnlyList<int> Built => _built;

    /// <summary>
    /// Builds the world of level <paramref name="index"/> unless it is built, and forgets the least recently
    /// shown world beyond <see cref="Kept"/>. The world is put together out of the scene and moved in whole, so
    /// its objects wake up complete.
    /// </summary>
    public GameObject Ensure(int index)
    {
        var root = _roots[index];
        int at = _built.IndexOf(index);
        if (at >= 0)
        {
            _built.RemoveAt(at);
            _built.Add(index);
            return root;
        }
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var holder = new GameObject("levelStaging", _staging);
        holder.SetActive(false);
        LevelBuilder.Build(_levels[index], LevelBuilder.Prepare(_levels[index]), holder.Transform, _landingLights[index]);
        while (holder.Transform.ChildCount > 0) holder.Transform.GetChild(0).SetParent(root.Transform, false);
        GameObject.Destroy(holder);
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        root.Engine.Log.Info($"Level {index} world built in {took.TotalMilliseconds:0} ms");
        _built.Add(index);
        while (_built.Count > Kept) Forget(_built[0]);
        return root;
    }

    private void Forget(int index)
    {
        _built.Remove(index);
        foreach (var child in _roots[index].Transform.Children)
        {
            if (child.Name != "startPosition") GameObject.Destroy(child.GameObject);
        }
        foreach (var lamp in _landingLights[index]) lamp.Bar = null;
    }
}
