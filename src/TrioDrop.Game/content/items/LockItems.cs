/*
 * Builds padlocks and keys from flat outlines that are extruded into solids. Create pairs each
 * name with a delegate, mostly a lambda that passes a colour and an outline to one of two shared
 * templates, Padlock or Key; the dial lock adds parts on top of Padlock, and the modern key is
 * built separately. Outlines that need computing come from small helpers that return new arrays.
 * The delegates run only when ItemModel builds a mesh, so outlines are made then, once per detail
 * level.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Content.Palette;

namespace TrioDrop.Game.Content.Items;

/// <summary>Padlocks and keys; every one has its own body or bow shape and its own colour.</summary>
internal static class LockItems
{
    /// <summary>
    /// All entries share UNKOWN, as none passes a category. Body and bow outlines are given around
    /// the origin, because Padlock and Key move and stack their parts relative to it.
    /// </summary>
    public static ItemCatalog Create() => ItemCatalog.Define("Locks", PairMatchItemType.UNKOWN,
        new("PadlockGold", b => Padlock(b, Gold, Outline.RoundedRect(new Vector2(0.8f, 0.62f), 0.12f), 0.3f), 1.0f),
        new("PadlockRound", b => Padlock(b, Silver, Outline.Circle(0.38f, 28), 0.26f), 1.0f),
        new("PadlockHeart", b => Padlock(b, Pink, Scaled(Outline.Heart(), 0.44f, new Vector2(0, -0.05f)), 0.26f), 1.05f),
        new("PadlockHeavy", b => Padlock(b, Charcoal, Outline.RoundedRect(new Vector2(0.66f, 0.8f), 0.06f), 0.36f, 0.24f), 1.1f),
        new("PadlockDial", PadlockDial, 1.0f),
        new("PadlockShield", b => Padlock(b, Teal, Shield(), 0.28f), 1.05f),
        new("KeySkeleton", b => Key(b, Copper, Outline.Circle(0.2f, 20), KeyBit.Skeleton), 1.2f),
        new("KeyStar", b => Key(b, Purple, Outline.Star(5, 0.26f, 0.13f, 0.03f), KeyBit.Notched), 1.2f),
        new("KeyClover", b => Key(b, Green, Clover(), KeyBit.Skeleton), 1.2f),
        new("KeyModern", KeyModern, 1.1f),
        new("KeyHeart", b => Key(b, Red, Scaled(Outline.Heart(), 0.22f, Vector2.Zero), KeyBit.Notched), 1.2f),
        new("KeyDiamond", b => Key(b, Lime, [new(0, 0.26f), new(0.2f, 0), new(0, -0.26f), new(-0.2f, 0)], KeyBit.Skeleton), 1.2f),
        new("KeyRound", b => Key(b, Sky, Outline.Circle(0.22f, 24), KeyBit.Notched, hole: true), 1.15f));

    /// <summary>
    /// Selects the teeth in Key, which tests only for Skeleton; a new member would get the notched
    /// shape until it has a branch of its own.
    /// </summary>
    private enum KeyBit { Skeleton, Notched }

    /// <summary>A padlock standing up, its face toward the viewer: body outline extruded, steel shackle, keyhole.</summary>
    private static void Padlock(MeshBuilder b, uint color, Vector2[] body, float depth, float shackleWidth = 0.22f)
    {
        // The shackle is placed from the outline's highest point, so any body shape works. An
        // empty outline makes Max throw.
        var top = body.Max(p => p.Y);
        b.Color = Silver;
        var arc = Tube.Arc(new Vector3(0, top + 0.02f, 0), Vector3.UnitX, Vector3.UnitY, shackleWidth, 0, 180, 14);
        // Each leg goes 0.2 straight down from an end of the arc so that it sinks into the body.
        // For a body 0.62 high, top is 0.31, the arc's centre 0.33 and the legs end at 0.13. The
        // order right leg, arc, left leg keeps the sweep in one piece.
        var path = new List<Vector3> { arc[0] - new Vector3(0, 0.2f, 0) };
        path.AddRange(arc);
        path.Add(arc[^1] - new Vector3(0, 0.2f, 0));
        b.Sweep(path.ToArray(), 0.055f, sides: 10);
        b.Color = Lighter(color, 0.15f);
        b.Extrude(body, depth, 0.06f, color);
        b.Color = Black;
        // Moves to the front face, half the depth toward the viewer, so the keyhole fits any
        // depth. Both its parts stand 0.015 out of that face.
        using (b.Push(new Vector3(0, 0, -depth * 0.5f)))
        {
            b.Cylinder(new Vector3(0, 0.02f, 0), new Vector3(0, 0.02f, -0.015f), 0.07f, 0, 14);
            b.Extrude([new(-0.03f, 0.0f), new(0.03f, 0.0f), new(0.05f, -0.16f), new(-0.05f, -0.16f)], 0.03f, 0.005f);
        }
    }

    private static void PadlockDial(MeshBuilder b)
    {
        Padlock(b, Blue, Outline.RoundedRect(new Vector2(0.72f, 0.7f), 0.2f), 0.3f);
        b.Color = White;
        // Padlock has already drawn a keyhole here. The dial starts on the front face at -0.15
        // and, with radius 0.22, covers it completely.
        b.Cylinder(new Vector3(0, -0.02f, -0.15f), new Vector3(0, -0.02f, -0.22f), 0.22f, 0.03f, 24);
        b.Color = Navy;
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            // Turning by a + 90 degrees points the tick's long side along the radius; at a = 0 the
            // 0.05 side lies along X.
            b.Box(new Vector3(MathF.Cos(a) * 0.17f, -0.02f + MathF.Sin(a) * 0.17f, -0.22f), new Vector3(0.02f, 0.05f, 0.01f), 0,
                new Vector3(0, 0, a * 180 / MathF.PI + 90));
        }
        b.Color = Red;
        b.Cylinder(new Vector3(0, -0.02f, -0.22f), new Vector3(0, -0.02f, -0.24f), 0.06f, 0.01f, 14);
    }

    /// <summary>A key lying flat with its bow toward the left: bow outline, shaft and a bit at the right end.</summary>
    private static void Key(MeshBuilder b, uint color, Vector2[] bow, KeyBit bit, bool hole = false)
    {
        // Everything in this frame is drawn upright and then laid flat, so the teeth, drawn at
        // negative Y, point sideways and not into the ground.
        using (b.Push(new Vector3(0, 0.06f, 0), new Vector3(90, 0, 0)))
        {
            b.Color = Lighter(color, 0.15f);
            // This shift is applied inside the outer frame and affects the bow alone. The shaft
            // starts at -0.3, so a bow reaching 0.2 to the right, to -0.2, overlaps it by 0.1.
            using (b.Push(new Vector3(-0.4f, 0, 0))) b.Extrude(bow, 0.15f, 0.045f, color);
            b.Color = color;
            b.Extrude(Outline.Bar(new Vector2(-0.3f, 0), new Vector2(0.55f, 0), 0.1f), 0.11f, 0.025f);
            if (bit == KeyBit.Skeleton)
            {
                b.Extrude([new(0.36f, 0), new(0.52f, 0), new(0.52f, -0.2f), new(0.46f, -0.2f), new(0.46f, -0.12f), new(0.42f, -0.12f), new(0.42f, -0.2f), new(0.36f, -0.2f)], 0.08f, 0.015f);
                b.Extrude(Outline.Bar(new Vector2(-0.2f, 0), new Vector2(-0.17f, 0), 0.16f), 0.09f, 0.02f);
            }
            else
                b.Extrude([new(0.1f, 0), new(0.56f, 0), new(0.56f, -0.12f), new(0.5f, -0.16f), new(0.44f, -0.1f), new(0.38f, -0.15f), new(0.3f, -0.08f), new(0.22f, -0.13f), new(0.1f, -0.1f)], 0.07f, 0.015f);
        }
        if (!hole) return;
        b.Color = Darker(color, 0.4f);
        b.Cylinder(new Vector3(-0.46f, 0.0f, 0), new Vector3(-0.46f, 0.12f, 0), 0.07f, 0.02f, 14);
    }

    private static void KeyModern(MeshBuilder b)
    {
        b.Color = Palette.Orange;
        b.Box(new Vector3(-0.3f, 0.08f, 0), new Vector3(0.36f, 0.14f, 0.3f), 0.06f);
        b.Color = Darker(Palette.Orange, 0.3f);
        // The hole is a dark plug running right through the head: it spans y from 0 to 0.16 and so
        // shows by 0.01 above and below the box, which spans 0.01 to 0.15.
        b.Cylinder(new Vector3(-0.38f, 0.0f, 0), new Vector3(-0.38f, 0.16f, 0), 0.05f, 0.015f, 12);
        b.Color = Silver;
        using (b.Push(new Vector3(0, 0.08f, 0), new Vector3(90, 0, 0)))
            b.Extrude([new(-0.14f, 0.07f), new(0.4f, 0.07f), new(0.46f, 0.0f), new(0.42f, -0.04f), new(0.36f, -0.0f), new(0.3f, -0.05f),
                new(0.22f, 0.0f), new(0.14f, -0.05f), new(0.06f, -0.01f), new(-0.14f, -0.07f)], 0.05f, 0.012f);
    }

    /// <summary>
    /// Scales before moving, so the offset is in final units. The input array is left as it was.
    /// </summary>
    private static Vector2[] Scaled(Vector2[] outline, float scale, Vector2 offset)
    {
        var result = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++) result[i] = outline[i] * scale + offset;
        return result;
    }

    private static Vector2[] Shield()
    {
        var points = new List<Vector2> { new(-0.36f, 0.3f), new(0.36f, 0.3f) };
        for (var i = 0; i <= 10; i++)
        {
            // t runs from 0 at the top to 1 at the tip. The half width shrinks with its square, so
            // the sides stay full and then close quickly: 0.36 at t = 0, 0.27 at 0.5 and 0 at the
            // tip, y = -0.42.
            var t = i / 10f;
            points.Add(new Vector2(0.36f * (1 - t * t), 0.3f - t * 0.72f) * new Vector2(1, 1));
        }
        // Goes back up the left side, leaving out the tip and the top left corner, which are
        // already in the list.
        for (var i = 9; i >= 1; i--)
        {
            var t = i / 10f;
            points.Add(new Vector2(-0.36f * (1 - t * t), 0.3f - t * 0.72f));
        }
        return points.ToArray();
    }

    /// <summary>Three round leaves around the bow's centre.</summary>
    private static Vector2[] Clover()
    {
        var points = new List<Vector2>();
        for (var leaf = 0; leaf < 3; leaf++)
        {
            // The leaves point to 180, 300 and 60 degrees, so one faces away from the shaft and
            // the other two sit on either side of it.
            var centreAngle = MathF.PI + leaf * MathF.Tau / 3;
            var centre = new Vector2(MathF.Cos(centreAngle), MathF.Sin(centreAngle)) * 0.13f;
            for (var k = 0; k <= 8; k++)
            {
                // Each leaf is an arc of 3.8 radians, about 218 degrees, centred on its outward
                // direction and open toward the middle. Its ends lie about 51 degrees off that
                // direction as seen from the origin, within the 60 degrees a leaf has on each
                // side, so neighbours do not cross.
                var a = centreAngle - 1.9f + 3.8f * k / 8;
                points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.12f);
            }
        }
        return points.ToArray();
    }
}
