using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;
using Xunit.Abstractions;

namespace Contrail.Game.Tests.Flight;

public class AutoPilotTests
{
    private readonly ITestOutputHelper _out;

    public AutoPilotTests(ITestOutputHelper output) => _out = output;

    private static (GameHarness H, GameObject Plane) Launch(int level, int plane, bool dive)
    {
        var h = new GameHarness();
        var ql = new GameObject("QuickLaunch").AddComponent<QuickLaunch>();
        ql.options = new QuickLaunchOptions(level, plane, typeof(AutoPilot), dive);
        h.RunFrames(2);
        var gm = Game_Manager.instance;
        return (h, gm.gamePlayAeroplaneParent.Transform.GetChild(plane).GameObject);
    }

    [Theory]
    [InlineData(0, 0)]
    public void Trace(int level, int planeIndex)
    {
        var (h, plane) = Launch(level, planeIndex, false);
        using var _ = h;
        var ui = UI_Manager.instance;
        var pilot = plane.GetComponent<AutoPilot>();
        for (int s = 0; s < 400; s++)
        {
            h.RunSeconds(1);
            var body = plane.GetComponent<Rigidbody>()!;
            var fm = plane.GetComponent<AeroplaneController>()!;
            _out.WriteLine($"{s} active {plane.ActiveInHierarchy} pos {plane.Transform.Position} v {body.Velocity.Length():0.0} alt {fm.Altitude:0.0} thr {fm.Throttle:0.00} slider {ui.speedSlider.Value:0.00} cons {body.Constraints} phase {pilot?.Phase} target {pilot?.CurrentTarget?.Name} at {pilot?.CurrentTarget?.Position} parent {pilot?.CurrentTarget?.Parent?.Name} ts {Time.TimeScale} fail {ui.Fail_panel.ActiveSelf} done {ui.Complete_panel.ActiveSelf}");
            if (ui.Fail_panel.ActiveSelf || ui.Complete_panel.ActiveSelf) break;
        }
    }
}
