using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// A virtual phone held in landscape, steered by keys, a stick or the mouse, that springs back to its rest
/// attitude when let go, and reports gravity the way a phone's accelerometer does: in g, x to the right of
/// the screen, y up the screen, z out of the screen.
/// <para>
/// Attitude: <see cref="Roll"/> turns the phone like a steering wheel about the player's line of sight,
/// positive with the right edge going down; <see cref="Lean"/> is how far the top edge leans away from the
/// player, 0 upright and 90 lying flat with the screen up. Then gravity reads
/// (sin roll, −cos lean · cos roll, −sin lean · cos roll): flat and level (0, 0, −1), flat with a 20° roll
/// (sin 20°, 0, −cos 20°).
/// </para>
/// <para>
/// The game's up/down reading, atan2(z, −y), falls as the top edge leans away, and the game takes a falling
/// reading as nose up. So pushing forward (Up, W, the stick forward, the mouse forward) leans the top edge
/// towards the player: nose down, like the on-screen up arrow.
/// </para>
/// <para>
/// Keys move the phone at a rate, to a full deflection in about 0.4 s, and back to rest when let go; the
/// stick in proportion to its travel. A full deflection is a gentle tilt: the game turns the phone's reading
/// into a wanted bank of 80° at its 25° full-tilt angle, so 11° of roll asks for a 35° bank and 9.4° of lean
/// for a 30° climb or dive: a turn that keeps its height, a climb that keeps its speed.
/// </para>
/// </summary>
public sealed class SimulatedTilt
{
    /// <summary>
    /// The lean when nothing is pressed: upright. The game calibrates its centre in whole degrees, so an
    /// upright phone (reading 0) is centred exactly, where one leaning back halfway (reading −45) is left a
    /// degree off and asks for a steady 3° climb. Upright, the steering reading atan2(x, −y) is the roll.
    /// </summary>
    public float RestLean { get; set; }

    /// <summary>Roll and lean change (degrees) that full key or stick input asks for.</summary>
    public float MaxRoll { get; set; } = 11f;

    public float MaxPitch { get; set; } = 9.4f;

    /// <summary>A full roll deflection in 0.4 s, a full lean a little sooner.</summary>
    public const float DefaultTurnRate = 27.5f;

    /// <summary>How fast the phone turns towards the asked attitude, in degrees per second.</summary>
    public float TurnRate { get; set; } = DefaultTurnRate;

    public float Roll { get; private set; }

    /// <summary>Lean change from the rest lean, positive with the top edge going away (the game reads nose up).</summary>
    public float Pitch { get; private set; }

    public float Lean => RestLean + Pitch;

    /// <summary>Gravity a phone at this attitude reports, in its own frame.</summary>
    public Vector3 Acceleration => GravityFor(Roll, Lean);

    /// <summary>
    /// Turns the phone towards the attitude asked by roll and pitch inputs from −1 to 1 (0 springs back to
    /// rest) over <paramref name="seconds"/> of real time.
    /// </summary>
    public void Step(float rollInput, float pitchInput, float seconds)
    {
        float step = TurnRate * MathF.Max(0f, seconds);
        Roll = Approach(Roll, Math.Clamp(rollInput, -1f, 1f) * MaxRoll, step);
        Pitch = Approach(Pitch, Math.Clamp(pitchInput, -1f, 1f) * MaxPitch, step);
    }

    /// <summary>
    /// Steers the phone from the desktop controls and hands its gravity to the input: Up/W push the stick
    /// forward (nose down), Down/S pull it back (nose up), Left/A and Right/D bank. <paramref name="drag"/> is
    /// a mouse drag in units of full input, y down the screen, so dragging forward also pushes the nose down.
    /// The stick and the drag are multiplied by <paramref name="analogGain"/> (the player's sensitivity).
    /// </summary>
    public void Steer(InputState input, Vector2 drag, float seconds, float analogGain = 1f)
    {
        var analog = (new Vector2(input.LeftStick.X, -input.LeftStick.Y) + drag) * analogGain;
        float roll = Held(input, Key.Right, Key.D) - Held(input, Key.Left, Key.A) + analog.X;
        float pitch = Held(input, Key.Down, Key.S) - Held(input, Key.Up, Key.W) + analog.Y;
        Step(roll, pitch, seconds);
        input.Acceleration = Acceleration;
    }

    /// <summary>Jumps to an attitude (degrees from rest), as a mouse tilt or a test does.</summary>
    public void Set(float roll, float pitch)
    {
        Roll = roll;
        Pitch = pitch;
    }

    public static Vector3 GravityFor(float rollDegrees, float leanDegrees)
    {
        float r = rollDegrees * (MathF.PI / 180f);
        float l = leanDegrees * (MathF.PI / 180f);
        float cr = MathF.Cos(r);
        return new Vector3(MathF.Sin(r), -MathF.Cos(l) * cr, -MathF.Sin(l) * cr);
    }

    private static float Held(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;

    private static float Approach(float value, float target, float step)
    {
        if (value < target) return MathF.Min(target, value + step);
        return MathF.Max(target, value - step);
    }
}
