/*
 * Lists the parts of each gun as JSON nodes made by the helpers of GunModelBuilder, and holds the
 * palette that both halves of this partial class draw on. P has two forms, told apart by whether
 * the colour or the rotation comes fifth, and a part that names no glow still gets 0.25. Cylinders
 * and prisms run along +y, so a rotation of (90, 0, 0) lays them along z, and their y size then
 * becomes the length towards the targets. Parts are joined by overlapping, so moving or resizing
 * one can open a gap at its neighbour.
 */
using System.Text.Json.Nodes;
using static Lanebeat.Forge.Guns.GunModelBuilder;

namespace Lanebeat.Forge.Guns;

/// <summary>
/// The guns on sale and from chests as toy-like primitive models. Model space: +z points at the
/// targets, +y up; flat things stand in the x-y plane so their face looks back at the player.
/// </summary>
public static partial class GunDesigns
{
    /// <summary>
    /// These strings go unchanged into each material's colour, so editing one recolours all the
    /// guns that use it, the legendary ones included.
    /// </summary>
    const string Ink = "#1a1033", White = "#f4f6ff", Cream = "#fff4d6", Blue = "#3a8bff", Cyan = "#29d8ff",
        Lime = "#6fe03a", Pink = "#ff3d8b", Gold = "#ffc83a", Orange = "#ff8a2a", Red = "#f03e3e",
        Purple = "#a84dff", Steel = "#c9d2e3", Grey = "#7a8296", Wood = "#b9773a", DarkWood = "#6b3f22";

    /// <summary>
    /// The barrel spans z 0.28 to 0.64: it starts 0.03 inside the body, whose front is at 0.31, and
    /// ends inside the muzzle ring. The stripe is 0.02 wider than the body, so it shows as a band
    /// on both sides.
    /// </summary>
    static JsonObject[] ClassicBlaster() => new[]
    {
        P("Body", "cube", (0.34f, 0.3f, 0.62f), (0, 0, 0), Blue, glow: 0.15f),
        P("BodyStripe", "cube", (0.36f, 0.08f, 0.5f), (0, 0.05f, 0.02f), White),
        P("Barrel", "cylinder", (0.17f, 0.36f, 0.17f), (0, 0.04f, 0.46f), (90, 0, 0), White),
        P("Muzzle", "cylinder", (0.23f, 0.07f, 0.23f), (0, 0.04f, 0.65f), (90, 0, 0), Blue),
        P("Tank", "sphere", (0.22f, 0.22f, 0.22f), (0, 0.22f, -0.08f), Cyan, glow: 0.35f),
        P("Grip", "cube", (0.17f, 0.36f, 0.2f), (0, -0.28f, -0.16f), White, (-15, 0, 0)),
        P("Trigger", "cube", (0.05f, 0.12f, 0.05f), (0, -0.2f, 0.02f), Ink),
    };

    /// <summary>
    /// The blade prism is turned -90 about z so that it points along +x. Its 0.42 width thus
    /// becomes the height of the cutting edge, taller than the 0.34 head, and its 0.22 height
    /// reaches from x = 0.30, inside the head, to 0.52.
    /// </summary>
    static JsonObject[] LumberAxe() => new[]
    {
        P("Handle", "cylinder", (0.09f, 1.0f, 0.09f), (0, 0, 0), Red, glow: 0.1f),
        P("HandleWrap", "cylinder", (0.11f, 0.2f, 0.11f), (0, -0.38f, 0), DarkWood),
        P("Head", "cube", (0.36f, 0.34f, 0.08f), (0.16f, 0.36f, 0), Steel, glow: 0.15f),
        P("Blade", "prism", (0.42f, 0.22f, 0.06f), (0.41f, 0.36f, 0), Cream, (0, 0, -90), 0.3f),
        P("Back", "cube", (0.12f, 0.2f, 0.12f), (-0.06f, 0.36f, 0), Grey),
    };

    static JsonObject[] DartFlinger()
    {
        var parts = new List<JsonObject>
        {
            P("Tube", "cylinder", (0.2f, 0.66f, 0.2f), (0, 0, 0.05f), (90, 0, 0), Lime, glow: 0.15f),
            P("Grip", "cube", (0.14f, 0.34f, 0.18f), (0, -0.24f, -0.16f), Grey, (-15, 0, 0)),
            P("Rack", "cube", (0.3f, 0.05f, 0.5f), (0, 0.13f, 0.05f), "#3f9a2a"),
        };
        for (var i = 0; i < 3; i++)
        {
            // Gives -0.09, 0 and 0.09, which centres the three darts on the rack.
            var x = (i - 1) * 0.09f;
            parts.Add(P($"Dart{i}", "cylinder", (0.035f, 0.62f, 0.035f), (x, 0.2f, 0.1f), (90, 0, 0), White));
            // The dart ends at z = 0.41 and its tip starts at 0.39, a 0.02 overlap that hides the
            // joint.
            parts.Add(P($"DartTip{i}", "prism", (0.06f, 0.12f, 0.06f), (x, 0.2f, 0.45f), Steel, (90, 0, 0)));
            // The zero rotation is there to reach the glow argument by position; P writes no "rot"
            // for it.
            parts.Add(P($"Feather{i}", "prism", (0.1f, 0.14f, 0.02f), (x, 0.24f, -0.2f), Pink, (0, 0, 0), 0.25f));
        }
        return parts.ToArray();
    }

    /// <summary>
    /// The candy is five concentric discs facing the player. Each smaller disc is 0.01 thicker than
    /// the one around it, from 0.12 up to 0.16, so its face stands 0.005 in front. With equal
    /// thickness the faces would share a plane and flicker, so a new ring must keep the
    /// progression.
    /// </summary>
    static JsonObject[] CandySwirl() => new[]
    {
        P("Stick", "cylinder", (0.07f, 0.8f, 0.07f), (0, -0.25f, 0), White),
        P("StickBand0", "cylinder", (0.075f, 0.06f, 0.075f), (0, -0.05f, 0), Pink),
        P("StickBand1", "cylinder", (0.075f, 0.06f, 0.075f), (0, -0.25f, 0), Pink),
        P("StickBand2", "cylinder", (0.075f, 0.06f, 0.075f), (0, -0.45f, 0), Pink),
        P("Candy", "cylinder", (0.66f, 0.12f, 0.66f), (0, 0.42f, 0), (90, 0, 0), "#ff7eb6", glow: 0.2f),
        P("Swirl0", "cylinder", (0.5f, 0.13f, 0.5f), (0, 0.42f, 0), (90, 0, 0), White, glow: 0.2f),
        P("Swirl1", "cylinder", (0.36f, 0.14f, 0.36f), (0, 0.42f, 0), (90, 0, 0), Pink, glow: 0.2f),
        P("Swirl2", "cylinder", (0.22f, 0.15f, 0.22f), (0, 0.42f, 0), (90, 0, 0), White, glow: 0.2f),
        P("Swirl3", "cylinder", (0.09f, 0.16f, 0.09f), (0, 0.42f, 0), (90, 0, 0), Pink, glow: 0.2f),
    };

    /// <summary>
    /// The rocket flies along +z. Each fin is 0.2 across and centred 0.2 from the axis, so its
    /// inner 0.05 is sunk in the body of radius 0.15. The flame starts inside the tail for the same
    /// reason.
    /// </summary>
    static JsonObject[] RocketPop() => new[]
    {
        P("Body", "cylinder", (0.3f, 0.62f, 0.3f), (0, 0, 0), (90, 0, 0), Orange, glow: 0.15f),
        P("Nose", "sphere", (0.3f, 0.3f, 0.42f), (0, 0, 0.32f), Cream),
        P("Window", "sphere", (0.14f, 0.14f, 0.14f), (0, 0.13f, 0.08f), Cyan, glow: 0.4f),
        P("Band", "cylinder", (0.32f, 0.06f, 0.32f), (0, 0, -0.12f), (90, 0, 0), Cream),
        P("FinL", "cube", (0.2f, 0.04f, 0.18f), (-0.2f, 0, -0.26f), Red),
        P("FinR", "cube", (0.2f, 0.04f, 0.18f), (0.2f, 0, -0.26f), Red),
        P("FinU", "cube", (0.04f, 0.2f, 0.18f), (0, 0.2f, -0.26f), Red),
        P("FinD", "cube", (0.04f, 0.2f, 0.18f), (0, -0.2f, -0.26f), Red),
        P("Flame", "sphere", (0.2f, 0.2f, 0.3f), (0, 0, -0.4f), Gold, glow: 0.9f),
    };

    /// <summary>
    /// The two arms mirror each other at 40 degrees, and their inner ends meet near (0, -0.08),
    /// where the elbow covers the joint. Bands share the arm's tilt and lie on its centre line: at
    /// x = -0.34 that is y = 0.12 + 0.14 * tan 40, about 0.24. Changing the angle means recomputing
    /// them.
    /// </summary>
    static JsonObject[] LoopBlade() => new[]
    {
        P("ArmL", "cube", (0.62f, 0.17f, 0.07f), (-0.2f, 0.12f, 0), Wood, (0, 0, -40)),
        P("ArmR", "cube", (0.62f, 0.17f, 0.07f), (0.2f, 0.12f, 0), Wood, (0, 0, 40)),
        P("Elbow", "cylinder", (0.18f, 0.07f, 0.18f), (0, -0.08f, 0), (90, 0, 0), Wood),
        P("BandL0", "cube", (0.05f, 0.19f, 0.08f), (-0.14f, 0.07f, 0), "#1fb5a8", (0, 0, -40)),
        P("BandL1", "cube", (0.05f, 0.19f, 0.08f), (-0.34f, 0.24f, 0), "#1fb5a8", (0, 0, -40)),
        P("BandR0", "cube", (0.05f, 0.19f, 0.08f), (0.14f, 0.07f, 0), "#1fb5a8", (0, 0, 40)),
        P("BandR1", "cube", (0.05f, 0.19f, 0.08f), (0.34f, 0.24f, 0), "#1fb5a8", (0, 0, 40)),
    };

    /// <summary>
    /// The scope spans z -0.17 to 0.25, and the two lenses are centred 0.01 beyond its ends, the
    /// front one glowing more strongly.
    /// </summary>
    static JsonObject[] SharpEye() => new[]
    {
        P("Body", "cube", (0.2f, 0.22f, 0.62f), (0, 0, 0), White, glow: 0.12f),
        P("Barrel", "cylinder", (0.08f, 0.8f, 0.08f), (0, 0.02f, 0.68f), (90, 0, 0), White),
        P("MuzzleBrake", "cylinder", (0.12f, 0.1f, 0.12f), (0, 0.02f, 1.06f), (90, 0, 0), Grey),
        P("Stock", "cube", (0.16f, 0.26f, 0.36f), (0, -0.04f, -0.46f), Grey),
        P("Grip", "cube", (0.12f, 0.3f, 0.14f), (0, -0.22f, -0.12f), Grey, (-15, 0, 0)),
        P("Scope", "cylinder", (0.13f, 0.42f, 0.13f), (0, 0.2f, 0.04f), (90, 0, 0), "#2b3144"),
        P("Lens", "sphere", (0.12f, 0.12f, 0.06f), (0, 0.2f, 0.26f), Cyan, glow: 0.95f),
        P("LensBack", "sphere", (0.1f, 0.1f, 0.05f), (0, 0.2f, -0.18f), Cyan, glow: 0.6f),
    };

    static JsonObject[] NightStar()
    {
        var parts = new List<JsonObject> { P("Hub", "cylinder", (0.2f, 0.1f, 0.2f), (0, 0, 0), (90, 0, 0), Ink) };
        // The blades sit at 90, 180, 270 and 360 degrees. These steel prisms are larger but
        // thinner than the purple ones that follow, 0.04 deep against 0.07, so the purple stands
        // out in front and the steel remains visible as a rim.
        parts.AddRange(Ring("Edge", "prism", (0, 0, 0.01f), 0.26f, 4, 90, (0.27f, 0.42f, 0.04f), Steel, 0.3f));
        parts.AddRange(Ring("Point", "prism", (0, 0, 0), 0.24f, 4, 90, (0.21f, 0.36f, 0.07f), "#5b2a9a", 0.15f));
        parts.Add(P("HubDot", "cylinder", (0.09f, 0.12f, 0.09f), (0, 0, 0), (90, 0, 0), Steel, glow: 0.3f));
        return parts.ToArray();
    }

    /// <summary>
    /// The head's front face is at z = -0.16, and the cracks, centred at -0.165 and 0.02 deep, rise
    /// 0.015 above it. Bolt uses +0.165 and so lies on the side facing the targets.
    /// </summary>
    static JsonObject[] StormHammer() => new[]
    {
        P("Handle", "cylinder", (0.1f, 0.8f, 0.1f), (0, -0.1f, 0), Wood),
        P("Grip", "cylinder", (0.12f, 0.22f, 0.12f), (0, -0.38f, 0), DarkWood),
        P("Head", "cube", (0.58f, 0.32f, 0.32f), (0, 0.42f, 0), "#8d93a3", glow: 0.08f),
        P("FaceL", "cube", (0.06f, 0.36f, 0.36f), (-0.3f, 0.42f, 0), "#6f7585"),
        P("FaceR", "cube", (0.06f, 0.36f, 0.36f), (0.3f, 0.42f, 0), "#6f7585"),
        P("Crack0", "cube", (0.2f, 0.035f, 0.02f), (-0.12f, 0.48f, -0.165f), Cyan, (0, 0, -35), 1),
        P("Crack1", "cube", (0.18f, 0.035f, 0.02f), (0.02f, 0.42f, -0.165f), Cyan, (0, 0, 30), 1),
        P("Crack2", "cube", (0.16f, 0.035f, 0.02f), (0.14f, 0.36f, -0.165f), Cyan, (0, 0, -35), 1),
        P("Bolt", "cube", (0.05f, 0.2f, 0.02f), (0.05f, 0.5f, 0.165f), Cyan, (0, 0, 20), 1),
    };

    /// <summary>
    /// The bell's flare comes from stacked, overlapping pieces that widen downwards: 0.46, 0.5,
    /// 0.62, then 0.74 at the rim. The clapper reaches y = -0.385, below the rim's -0.25, so it can
    /// be seen.
    /// </summary>
    static JsonObject[] SnowBell()
    {
        var parts = new List<JsonObject>
        {
            P("Dome", "sphere", (0.46f, 0.5f, 0.46f), (0, 0.18f, 0), Gold, glow: 0.2f),
            P("Waist", "cylinder", (0.5f, 0.22f, 0.5f), (0, 0.0f, 0), Gold, glow: 0.2f),
            P("Skirt", "cylinder", (0.62f, 0.12f, 0.62f), (0, -0.14f, 0), Gold, glow: 0.2f),
            P("Rim", "cylinder", (0.74f, 0.06f, 0.74f), (0, -0.22f, 0), Orange, glow: 0.15f),
            P("Clapper", "sphere", (0.17f, 0.17f, 0.17f), (0, -0.3f, 0), Orange),
            P("Knob", "sphere", (0.12f, 0.12f, 0.12f), (0, 0.42f, 0), Gold),
            P("BowL", "prism", (0.2f, 0.2f, 0.08f), (-0.11f, 0.42f, -0.06f), Red, (0, 0, 90), 0.2f),
            P("BowR", "prism", (0.2f, 0.2f, 0.08f), (0.11f, 0.42f, -0.06f), Red, (0, 0, -90), 0.2f),
            P("BowKnot", "sphere", (0.08f, 0.08f, 0.08f), (0, 0.42f, -0.08f), Red),
        };
        return parts.ToArray();
    }

    static JsonObject[] StarTrail()
    {
        var parts = new List<JsonObject>
        {
            P("Head", "sphere", (0.34f, 0.34f, 0.34f), (0, 0, 0.2f), "#fffbe8", glow: 0.75f),
            P("Halo", "sphere", (0.44f, 0.44f, 0.44f), (0, 0, 0.22f), Gold, glow: 0.55f),
        };
        // the tail streams back and down to the left, thinning as it goes
        for (var i = 0; i < 6; i++)
        {
            // Segments 0 and 1 are pale, 2 and 3 gold, 4 and 5 orange.
            var color = i < 2 ? "#ffe27a" : i < 4 ? Gold : Orange;
            // Width falls from 0.3 to 0.075 at the sixth segment. The formula turns negative at i
            // = 7, so a longer tail needs a smaller step.
            var w = 0.3f - 0.045f * i;
            // Segments are 0.34 long but 0.2 apart in z, so they overlap into one streak. The last
            // sits at (-0.54, -0.42, -0.95) with its glow down from 0.85 to 0.45.
            parts.Add(P($"Tail{i}", "sphere", (w, w * 0.8f, 0.34f), (-0.09f * (i + 1), -0.07f * (i + 1), 0.05f - 0.2f * i),
                (0, -20, 0), color, 0.85f - 0.08f * i));
        }
        return parts.ToArray();
    }
}
