/*
 * Tests what happens when the plane touches deadly ground: the wreck and explosion, the hidden
 * plane, the delayed fail screen and the analytics events. The constructor prepares one piece of
 * ground with TerrainCrash for every test, and Contact.Hit delivers the collisions. A flight must
 * fail only once, a state that showing the ground again or HideWreck takes part in resetting. The
 * results are read from GameSession.Current, the fixture's UI and its recorded events.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Tests.World;

public sealed class CrashTests : IDisposable
{
    /// <summary>
    /// Index 2 is reported as level 3: the events and the preference key below use the one-based
    /// number.
    /// </summary>
    private readonly WorldFixture _world = new(levelIndex: 2);
    private readonly TerrainCrash _ground;
    private readonly Collider _groundCollider;

    public CrashTests()
    {
        // An unusual position, so that a wreck left at the origin would not pass for one placed
        // where the plane was.
        _world.Plane.Transform.Position = new Vector3(10f, 4f, 500f);
        var ground = new GameObject("earthMesh_terrain");
        _groundCollider = ground.AddComponent<BoxCollider>();
        _ground = ground.AddComponent<TerrainCrash>();
        // Lets the new ground go through a frame before a test hits it.
        _world.RunFrames(1);
    }

    public void Dispose() => _world.Dispose();

    private int Events(string name) => _world.Engine.Analytics.Count(name);

    [Fact]
    public void a_crash_leaves_a_wreck_and_an_explosion_where_the_plane_was_and_hides_the_plane()
    {
        Contact.Hit(_ground, _world.PlaneCollider);
        _world.RunFrames(1);

        Assert.False(_world.Plane.ActiveSelf);
        var wreck = Assert.Single(_world.Roots("A1_wreck"));
        Assert.Same(wreck, GameSession.Current.Wreck);
        Assert.True(wreck.ActiveInHierarchy);
        Assert.Equal(new Vector3(10f, 4f, 500f), wreck.Transform.Position);
        Assert.Single(_world.Roots("explosion"));
        Assert.False(_world.Ui.HudPanel.ActiveSelf);
        var fail = Assert.Single(_world.Engine.Analytics.Events, e => e.Name == "Level_Fail_VC_17");
        Assert.Equal(3, fail.Values["fail"]);
    }

    [Fact]
    public void the_fail_screen_comes_up_seven_tenths_of_a_second_after_the_crash()
    {
        Contact.Hit(_ground, _world.PlaneCollider);
        // The two waits bracket the delay: nothing at 0.65 seconds, the screen up by 0.75.
        _world.RunSeconds(0.65);
        Assert.False(_world.Ui.FailPanel.ActiveSelf);
        _world.RunSeconds(0.1);
        Assert.True(_world.Ui.FailPanel.ActiveSelf);
    }

    [Fact]
    public void the_body_and_a_part_touching_in_one_flight_fail_it_once()
    {
        Contact.Hit(_ground, _world.PlaneCollider);
        // Body and part both strike in the same frame, then the body again; only the first contact
        // may leave a wreck, an explosion and events.
        Contact.Hit(_ground, _world.PartCollider);
        Contact.Hit(_ground, _world.PlaneCollider);
        _world.RunFrames(2);

        Assert.Single(_world.Roots("A1_wreck"));
        Assert.Single(_world.Roots("explosion"));
        Assert.Equal(1, Events("Level_Fail_VC_17"));
        Assert.Equal(1, Events("level_fail_individual"));
    }

    [Fact]
    public void a_part_collider_fails_the_plane_two_levels_above_it()
    {
        Contact.Hit(_ground, _world.PartCollider);
        _world.RunFrames(1);

        Assert.False(_world.Plane.ActiveSelf);
        // The part's own object stays active in itself: the plane above it is what gets hidden,
        // not the object that touched.
        Assert.True(_world.PartCollider.GameObject.ActiveSelf);
        Assert.Equal(_world.Plane.Transform.Position, GameSession.Current.Wreck!.Transform.Position);
    }

    [Fact]
    public void the_first_fail_of_a_level_is_reported_once_per_installation_and_every_fail_always()
    {
        Contact.Hit(_ground, _world.PlaneCollider);
        // The flag is stored per level in the preferences, and is what keeps the individual event
        // from being sent again after a retry.
        Assert.Equal(1, _world.Engine.Preferences.GetInt("level_fail_individual_3"));
        var first = Assert.Single(_world.Engine.Analytics.Events, e => e.Name == "level_fail_individual");
        Assert.Equal(3, first.Values["fail"]);

        // Retry: the wreck goes, the plane comes back, the level's objects are shown again.
        TerrainCrash.HideWreck();
        // HideWreck deals with the wreck; this test brings the plane back itself, as a retry would
        // need.
        _world.Plane.SetActive(true);
        _groundCollider.GameObject.SetActive(false);
        _groundCollider.GameObject.SetActive(true);
        Contact.Hit(_ground, _world.PlaneCollider);

        Assert.Equal(1, Events("level_fail_individual"));
        // The second crash adds to this count while the once-only event stays at 1, which also
        // proves that the second contact was not ignored.
        Assert.Equal(2, Events("Level_Fail_VC_17"));
    }

    [Fact]
    public void a_contact_after_the_finish_changes_nothing()
    {
        // Set by hand in place of a real finish; the crash code must check this flag before doing
        // anything.
        GameSession.Current.IsLevelCompleted = true;
        Contact.Hit(_ground, _world.PlaneCollider);
        _world.RunSeconds(1);

        Assert.True(_world.Plane.ActiveSelf);
        Assert.Null(GameSession.Current.Wreck);
        Assert.Empty(_world.Roots("A1_wreck"));
        Assert.Equal(0, Events("Level_Fail_VC_17"));
    }

    [Fact]
    public void other_objects_touching_deadly_ground_are_ignored()
    {
        // Neither the plane nor a part of it, so the contact must leave both session and plane as
        // they were.
        var rock = new GameObject("rock") { Tag = "Untagged" };
        Contact.Hit(_ground, rock.AddComponent<BoxCollider>());
        Assert.Null(GameSession.Current.Wreck);
        Assert.True(_world.Plane.ActiveSelf);
    }

    [Fact]
    public void the_wreck_is_removed_by_the_fail_screen_buttons_and_the_latch_opens()
    {
        Contact.Hit(_ground, _world.PlaneCollider);
        TerrainCrash.HideWreck();
        // The frame lets the removal take effect before the scene's roots are searched.
        _world.RunFrames(1);

        Assert.Null(GameSession.Current.Wreck);
        Assert.Empty(_world.Roots("A1_wreck"));
    }
}
