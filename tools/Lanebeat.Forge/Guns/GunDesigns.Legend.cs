/*
 * Assembles each gun as a flat array of JSON nodes, using the part, arc, ring and particle helpers
 * of GunModelBuilder and the colour names declared in the other half of this partial class. Guns
 * with a fixed list of parts return an array directly; those that mix in arcs, rings or loops
 * gather everything in a list and copy it out. Every call builds fresh nodes, which matters
 * because a JsonNode can have only one parent. Faces and ornaments sit at negative z, the side
 * turned to the player.
 */
using System.Text.Json.Nodes;
using static Lanebeat.Forge.Guns.GunModelBuilder;

namespace Lanebeat.Forge.Guns;

/// <summary>The legendary guns, assembled from chest fragments.</summary>
public static partial class GunDesigns
{
    static JsonObject[] WishRing()
    {
        var parts = new List<JsonObject>();
        // A sweep of 0 to 360 closes the hoop. Each of the 14 bars covers about 25.7 degrees and
        // is about 0.174 long, 15% more than its chord, so neighbours overlap and leave no gaps at
        // the joints.
        parts.AddRange(Arc("Hoop", (0, 0, 0), 0.34f, 0, 360, 14, 0.1f, 0.1f, Gold, 0.3f));
        // Gems land at 45, 135, 225 and 315 degrees on the hoop's own radius, shifted 0.03 towards
        // the player. The final false leaves them unrotated.
        parts.AddRange(Ring("Gem", "sphere", (0, 0, -0.03f), 0.34f, 4, 45, (0.09f, 0.09f, 0.09f), Red, 0.4f, false));
        // Eight particles over a 1.2 second life give a rate of about 6.67 per second, capped at
        // 16 alive.
        parts.Add(Sparkle("Sparkles", (0, 0, 0), (0.4f, 0.4f, 0.05f), 8, new[] { White, "#fff2a8" }, 0.05f, 1.2f, (0, 0, 0), 0.15f, 15801));
        return parts.ToArray();
    }

    static JsonObject[] TwinMoonGlaive()
    {
        var parts = new List<JsonObject>
        {
            P("Shaft", "cylinder", (0.07f, 1.0f, 0.07f), (0, 0, 0), "#3b4a6b"),
            P("Grip", "cylinder", (0.1f, 0.2f, 0.1f), (0, 0, 0), Blue, glow: 0.3f),
        };
        parts.AddRange(Arc("MoonTop", (0, 0.62f, 0), 0.2f, -70, 200, 7, 0.09f, 0.05f, Steel, 0.3f, 0.6f));
        // This is the top crescent turned half round: both angles are 180 higher and the centre is
        // mirrored. The end must stay 380, not 20, because Arc sweeps straight from one number to
        // the other, and 110 to 20 would draw a 90 degree arc instead of 270. Taper 0.6 thins the
        // bars from 0.09 to 0.036.
        parts.AddRange(Arc("MoonBottom", (0, -0.62f, 0), 0.2f, 110, 380, 7, 0.09f, 0.05f, Steel, 0.3f, 0.6f));
        return parts.ToArray();
    }

    /// <summary>
    /// The blade ends at y = 0.4 + 0.41 = 0.81, exactly where the tip begins (0.89 - 0.08), so
    /// resizing one means moving the other. The fuller is 0.01 deeper than the blade and therefore
    /// shows 0.005 proud on both faces.
    /// </summary>
    static JsonObject[] DawnBlade() => new[]
    {
        P("Blade", "cube", (0.16f, 0.82f, 0.05f), (0, 0.4f, 0), "#f4f8ff", glow: 0.5f),
        P("Fuller", "cube", (0.04f, 0.7f, 0.06f), (0, 0.38f, 0), Steel, glow: 0.4f),
        P("Tip", "prism", (0.16f, 0.16f, 0.05f), (0, 0.89f, 0), "#f4f8ff", glow: 0.5f),
        P("Guard", "cube", (0.46f, 0.08f, 0.1f), (0, -0.02f, 0), Orange, glow: 0.3f),
        P("Grip", "cylinder", (0.07f, 0.24f, 0.07f), (0, -0.18f, 0), "#c4571e"),
        P("Pommel", "sphere", (0.11f, 0.11f, 0.11f), (0, -0.33f, 0), Red, glow: 0.4f),
        P("Gem", "sphere", (0.07f, 0.07f, 0.04f), (0, -0.02f, -0.05f), Red, glow: 0.5f),
    };

    static JsonObject[] Puffy()
    {
        var parts = new List<JsonObject> { P("Body", "sphere", (0.56f, 0.52f, 0.52f), (0, 0, 0), "#ffd84a", glow: 0.4f) };
        // Ten spikes stand 36 degrees apart; Ring turns each by its angle minus 90, so the prism's
        // +y end points away from the body.
        parts.AddRange(Ring("Spike", "prism", (0, 0, 0), 0.3f, 10, 0, (0.08f, 0.12f, 0.08f), "#e0a020"));
        parts.Add(P("Belly", "sphere", (0.36f, 0.26f, 0.2f), (0, -0.12f, -0.18f), Cream));
        parts.Add(P("EyeL", "sphere", (0.13f, 0.13f, 0.06f), (-0.11f, 0.08f, -0.24f), White, glow: 0.3f));
        parts.Add(P("EyeR", "sphere", (0.13f, 0.13f, 0.06f), (0.11f, 0.08f, -0.24f), White, glow: 0.3f));
        // Pupils sit 0.03 nearer the player than the eyes, otherwise the white spheres would hide
        // them.
        parts.Add(P("PupilL", "sphere", (0.06f, 0.06f, 0.03f), (-0.1f, 0.07f, -0.27f), Ink));
        parts.Add(P("PupilR", "sphere", (0.06f, 0.06f, 0.03f), (0.1f, 0.07f, -0.27f), Ink));
        // The opposite 20 degree tilts lower the inner ends of both brows, which gives the frown.
        parts.Add(P("BrowL", "cube", (0.12f, 0.03f, 0.03f), (-0.1f, 0.17f, -0.25f), Ink, (0, 0, -20)));
        parts.Add(P("BrowR", "cube", (0.12f, 0.03f, 0.03f), (0.1f, 0.17f, -0.25f), Ink, (0, 0, 20)));
        parts.Add(P("Mouth", "cube", (0.1f, 0.03f, 0.03f), (0, -0.04f, -0.26f), Ink));
        parts.Add(P("FinL", "prism", (0.12f, 0.16f, 0.04f), (-0.3f, -0.02f, 0), Orange, (0, 0, 90)));
        parts.Add(P("FinR", "prism", (0.12f, 0.16f, 0.04f), (0.3f, -0.02f, 0), Orange, (0, 0, -90)));
        parts.Add(P("Tail", "prism", (0.2f, 0.18f, 0.05f), (0, 0, 0.32f), Orange, (90, 0, 0)));
        return parts.ToArray();
    }

    static JsonObject[] ShadowScythe()
    {
        var parts = new List<JsonObject>
        {
            P("Handle", "cylinder", (0.07f, 1.2f, 0.07f), (0, -0.05f, 0), "#2a2238"),
            P("Band", "cylinder", (0.09f, 0.06f, 0.09f), (0, 0.3f, 0), Purple, glow: 0.5f),
        };
        // The sweep runs backwards, from 165 down to 20, because Arc tapers from its first bar to
        // its last: the blade is 0.18 thick beside the handle and 0.045 at the far tip. Arc takes
        // the bar length from the absolute step, so a negative sweep is valid.
        parts.AddRange(Arc("Blade", (0.34f, 0.38f, 0), 0.38f, 165, 20, 8, 0.18f, 0.04f, "#3a3450", 0.15f, 0.75f));
        // A smaller radius puts the glowing strip along the inner curve, and its extra 0.01 of
        // depth keeps it visible on both faces.
        parts.AddRange(Arc("Edge", (0.34f, 0.36f, 0), 0.3f, 165, 30, 7, 0.04f, 0.05f, Purple, 0.95f, 0.5f));
        // The positive y gravity makes the mist rise.
        parts.Add(Sparkle("Mist", (0.3f, 0.5f, 0), (0.5f, 0.2f, 0.1f), 8, new[] { Purple, "#d7a8ff" }, 0.06f, 1f, (0, 0.2f, 0), 0.2f, 15805));
        return parts.ToArray();
    }

    static JsonObject[] EndlessGlove()
    {
        var parts = new List<JsonObject>
        {
            P("Palm", "cube", (0.44f, 0.36f, 0.22f), (0, 0, 0), Steel, glow: 0.12f),
            P("Cuff", "cylinder", (0.42f, 0.2f, 0.3f), (0, -0.28f, 0), "#8d96ab"),
            P("CuffBand", "cube", (0.44f, 0.05f, 0.04f), (0, -0.26f, -0.15f), Blue, glow: 0.9f),
            P("Thumb", "cube", (0.1f, 0.2f, 0.12f), (-0.26f, 0.02f, -0.02f), Steel, (0, 0, 25)),
        };
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at -0.15, -0.05, 0.05 and 0.15, symmetric about the palm; fingers 0.085
            // wide leave gaps of 0.015.
            var x = -0.15f + 0.1f * i;
            parts.Add(P($"Finger{i}", "cube", (0.085f, 0.24f, 0.14f), (x, 0.28f, 0), Steel));
            parts.Add(P($"Knuckle{i}", "cube", (0.07f, 0.08f, 0.03f), (x, 0.2f, -0.08f), Cyan, glow: 1f));
        }
        return parts.ToArray();
    }

    static JsonObject[] CaptainsHook()
    {
        var parts = new List<JsonObject>
        {
            P("Cuff", "cylinder", (0.3f, 0.3f, 0.3f), (0, -0.32f, 0), DarkWood),
            P("CuffRim", "cylinder", (0.33f, 0.05f, 0.33f), (0, -0.17f, 0), "#d4a640", glow: 0.25f),
            P("Shaft", "cylinder", (0.06f, 0.36f, 0.06f), (0, 0.02f, 0), "#d4a640", glow: 0.25f),
        };
        // The curve starts above the shaft at x = 0.01 and ends at 200 degrees, near (-0.24, 0.2).
        // The point below is placed by hand at that end, turned 180 to face down, so it must move
        // whenever the arc changes.
        parts.AddRange(Arc("Curve", (-0.12f, 0.24f, 0), 0.13f, 0, 200, 7, 0.06f, 0.06f, "#d4a640", 0.25f, 0.4f));
        parts.Add(P("Point", "prism", (0.06f, 0.09f, 0.05f), (-0.26f, 0.2f, 0), "#d4a640", (0, 0, 180), 0.25f));
        return parts.ToArray();
    }

    static JsonObject[] Quacky() => new[]
    {
        P("Body", "sphere", (0.56f, 0.4f, 0.5f), (0, -0.08f, 0.04f), "#ffd84a", glow: 0.4f),
        P("Head", "sphere", (0.32f, 0.32f, 0.32f), (0, 0.22f, -0.1f), "#ffd84a", glow: 0.4f),
        P("Beak", "cube", (0.16f, 0.06f, 0.14f), (0, 0.18f, -0.28f), Orange, glow: 0.2f),
        P("EyeL", "sphere", (0.05f, 0.06f, 0.04f), (-0.08f, 0.27f, -0.24f), Ink),
        P("EyeR", "sphere", (0.05f, 0.06f, 0.04f), (0.08f, 0.27f, -0.24f), Ink),
        P("WingL", "sphere", (0.1f, 0.2f, 0.3f), (-0.27f, -0.04f, 0.06f), "#f5c330"),
        P("WingR", "sphere", (0.1f, 0.2f, 0.3f), (0.27f, -0.04f, 0.06f), "#f5c330"),
        P("Tail", "prism", (0.16f, 0.18f, 0.08f), (0, 0.08f, 0.3f), "#ffd84a", (-30, 0, 0)),
    };

    /// <summary>
    /// The nose is at negative z and the tail at positive z. TailDown's 215 is 180 + 35, which
    /// mirrors TailUp's -35 tilt below the body, and the fins mirror each other with plus and minus
    /// 120.
    /// </summary>
    static JsonObject[] Chomper() => new[]
    {
        P("Body", "sphere", (0.36f, 0.34f, 0.86f), (0, 0, 0), "#6d8ca8", glow: 0.1f),
        P("Belly", "sphere", (0.28f, 0.18f, 0.7f), (0, -0.09f, -0.02f), Cream),
        P("Dorsal", "prism", (0.06f, 0.22f, 0.2f), (0, 0.24f, 0.04f), "#5a7894"),
        P("TailUp", "prism", (0.05f, 0.22f, 0.14f), (0, 0.1f, 0.46f), "#5a7894", (-35, 0, 0)),
        P("TailDown", "prism", (0.05f, 0.16f, 0.12f), (0, -0.08f, 0.44f), "#5a7894", (215, 0, 0)),
        P("FinL", "prism", (0.05f, 0.16f, 0.14f), (-0.18f, -0.08f, -0.06f), "#5a7894", (0, 0, 120)),
        P("FinR", "prism", (0.05f, 0.16f, 0.14f), (0.18f, -0.08f, -0.06f), "#5a7894", (0, 0, -120)),
        P("Mouth", "cube", (0.24f, 0.05f, 0.04f), (0, -0.06f, -0.4f), Ink),
        P("Teeth", "cube", (0.22f, 0.03f, 0.02f), (0, -0.04f, -0.42f), White, glow: 0.3f),
        P("EyeL", "sphere", (0.05f, 0.05f, 0.04f), (-0.11f, 0.07f, -0.33f), Ink),
        P("EyeR", "sphere", (0.05f, 0.05f, 0.04f), (0.11f, 0.07f, -0.33f), Ink),
    };

    static JsonObject[] MoonCruiser()
    {
        var parts = new List<JsonObject>
        {
            P("Hull", "cube", (0.62f, 0.14f, 0.28f), (0, -0.2f, 0), White, glow: 0.15f),
            P("Bow", "prism", (0.28f, 0.16f, 0.14f), (0.38f, -0.2f, 0), White, (0, 0, -90), 0.15f),
            P("Stern", "prism", (0.28f, 0.16f, 0.14f), (-0.38f, -0.2f, 0), White, (0, 0, 90), 0.15f),
            P("Keel", "cube", (0.5f, 0.05f, 0.2f), (0, -0.29f, 0), Blue),
            P("Mast", "cylinder", (0.04f, 0.5f, 0.04f), (0, 0.06f, 0), Grey),
        };
        // Radius 0 and count 1 reduce the ring to a single porthole at the centre, named "Port0".
        // The two added next match it in size, colour and glow, 0.17 to either side.
        parts.AddRange(Ring("Port", "sphere", (0, -0.2f, -0.14f), 0, 1, 0, (0.06f, 0.06f, 0.03f), Cyan, 1f, false));
        parts.Add(P("PortL", "sphere", (0.06f, 0.06f, 0.03f), (-0.17f, -0.2f, -0.14f), Cyan, glow: 1f));
        parts.Add(P("PortR", "sphere", (0.06f, 0.06f, 0.03f), (0.17f, -0.2f, -0.14f), Cyan, glow: 1f));
        // The 230 degree sweep leaves the crescent open at the lower left, and taper 0.75 thins it
        // from 0.1 to 0.025.
        parts.AddRange(Arc("Moon", (0.02f, 0.16f, 0), 0.2f, -80, 150, 7, 0.1f, 0.04f, Gold, 0.4f, 0.75f));
        parts.Add(P("Star", "prism", (0.08f, 0.08f, 0.03f), (0.24f, 0.38f, 0), Gold, glow: 0.9f));
        return parts.ToArray();
    }
}
