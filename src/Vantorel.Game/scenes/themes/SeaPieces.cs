using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;
using PieceBuilder = Vantorel.Game.scenes.themes.ScenePieces.PieceBuilder;

namespace Vantorel.Game.scenes.themes;

/// <summary>
/// Pieces of the open sea beyond the depot platform: oil rigs with burning flares, freighters deep in
/// containers, atolls and reefs, and searchlights that sweep the night. The origin is the middle of the
/// footprint at the waterline, +z the front; built from few blocks, as the whole field is drawn every frame.
/// </summary>
public static class SeaPieces
{
    private static readonly Color Steel = Hex("#7b8288");
    private static readonly Color Yellow = Hex("#e2b007");
    private static readonly Color Dark = Hex("#2b2b2b");
    private static readonly Color Sand = Hex("#e8d8a8");
    private static readonly Color[] Boxes = { Hex("#b03a2e"), Hex("#2e86c1"), Hex("#7d8c4a"), Hex("#a77d2c"), Hex("#d35400"), Hex("#566573") };
    private static readonly Material FlameOuter = new(Hex("#ff7a1a"), "flame") { unlit = true, emission = Hex("#ff7a1a") };
    private static readonly Material FlameInner = new(Hex("#ffe08a"), "flame core") { unlit = true, emission = Hex("#ffe08a") };
    private static readonly Material Lens = new(Hex("#fff6d0"), "searchlight lens") { unlit = true, emission = Hex("#fff6d0") };

    public static Dictionary<string, PieceBuilder> With(Dictionary<string, PieceBuilder> all)
    {
        all["rig"] = Rig;
        all["freighter"] = Freighter;
        all["atoll"] = Atoll;
        all["reef"] = Reef;
        all["searchlight"] = Searchlight;
        all["flare"] = (h, s, c) => FlareStack(h, Vector3.Zero, s.X, s.Y, c ?? Steel);
        return all;
    }

    /// <summary>
    /// An oil rig out in the field: a braced steel jacket, a deck with modules, a lattice derrick and a
    /// boom whose flare burns day and night. Scenery only: nobody fights from it.
    /// </summary>
    private static void Rig(Transform h, Vector3 s, Color? c)
    {
        float deck = s.Y * 0.45f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (s.X / 2f - 1f);
            float z = (i < 2 ? -1 : 1) * (s.Z / 2f - 1f);
            Standing(h, "leg", new Vector3(x, 0f, z), new Vector3(1.1f, deck, 1.1f), Yellow, solid: false);
        }
        // Cross braces on the two long faces read as a jacket rather than stilts.
        for (int side = -1; side <= 1; side += 2)
        {
            float z = side * (s.Z / 2f - 1f);
            float tilt = MathF.Atan2(deck * 0.5f, s.X - 2f) * 180f / MathF.PI;
            Block(h, "brace", new Vector3(0f, deck * 0.5f, z), new Vector3(s.X, 0.35f, 0.35f), Steel, solid: false, euler: new Vector3(0f, 0f, tilt * 2f));
            Block(h, "brace", new Vector3(0f, deck * 0.5f, z), new Vector3(s.X, 0.35f, 0.35f), Steel, solid: false, euler: new Vector3(0f, 0f, -tilt * 2f));
        }
        Standing(h, "deck", new Vector3(0f, deck, 0f), new Vector3(s.X + 2f, 1f, s.Z + 2f), Hex("#6f7a7d"), solid: false);
        var paint = c ?? Hex("#ecf0f1");
        Standing(h, "module", new Vector3(-s.X * 0.2f, deck + 1f, s.Z * 0.1f), new Vector3(s.X * 0.5f, 5f, s.Z * 0.6f), paint, solid: false);
        Standing(h, "module", new Vector3(s.X * 0.28f, deck + 1f, -s.Z * 0.25f), new Vector3(s.X * 0.35f, 3f, s.Z * 0.35f), Hex("#d35400"), solid: false);
        // The derrick: four leaning legs meeting under a crown block.
        float tall = s.Y - deck - 1f;
        var foot = new Vector3(s.X * 0.25f, deck + 1f, s.Z * 0.2f);
        for (int i = 0; i < 4; i++)
        {
            float dx = i % 2 == 0 ? -1f : 1f, dz = i < 2 ? -1f : 1f;
            Block(h, "derrick", foot + new Vector3(dx * 0.9f, tall / 2f, dz * 0.9f), new Vector3(0.25f, tall, 0.25f), Hex("#d0d3d4"), solid: false,
                euler: new Vector3(-dz * 3f, 0f, dx * 3f));
        }
        for (int k = 1; k <= 3; k++)
            Standing(h, "derrick bar", foot + new Vector3(0f, tall * k / 4f, 0f), new Vector3(2.6f - k * 0.4f, 0.2f, 2.6f - k * 0.4f), Hex("#d0d3d4"), solid: false);
        Standing(h, "crown", foot + new Vector3(0f, tall, 0f), new Vector3(1.2f, 0.8f, 1.2f), Hex("#d0d3d4"), solid: false);
        // A helideck over one corner.
        Standing(h, "helideck", new Vector3(-s.X / 2f - 3f, deck + 6.2f, -s.Z / 2f + 2f), new Vector3(9f, 0.3f, 9f), Hex("#2f5d3a"), solid: false);
        Standing(h, "helideck post", new Vector3(-s.X / 2f - 1f, deck + 1f, -s.Z / 2f + 2f), new Vector3(0.5f, 5.2f, 0.5f), Steel, solid: false);
        // The flare boom leans out over the sea.
        float boom = s.X * 0.8f;
        Block(h, "flare boom", new Vector3(s.X / 2f + boom * 0.45f, deck + 1f + boom * 0.2f, s.Z * 0.3f), new Vector3(boom, 0.5f, 0.5f), Steel, solid: false,
            euler: new Vector3(0f, 0f, 25f));
        Flame(h, new Vector3(s.X / 2f + boom * 0.9f, deck + 1.4f + boom * 0.4f, s.Z * 0.3f), 2.2f);
    }

    /// <summary>A flare stack on its own: a steel tower with the gas burning at its top.</summary>
    private static void FlareStack(Transform h, Vector3 at, float width, float height, Color steel)
    {
        Standing(h, "stack", at, new Vector3(width * 0.25f, height, width * 0.25f), steel, solid: false);
        for (int k = 1; k <= 2; k++)
            Standing(h, "stack stay", at + new Vector3(0f, height * k / 3f, 0f), new Vector3(width, 0.2f, 0.2f), steel, solid: false);
        Flame(h, at + new Vector3(0f, height, 0f), MathF.Max(1.5f, width * 0.7f));
    }

    /// <summary>A flame of two unlit cones that flickers; at night it throws a glow round itself.</summary>
    private static void Flame(Transform h, Vector3 at, float size)
    {
        var holder = new GameObject("flame", h);
        holder.transform.localPosition = at;
        var outer = Block(holder.transform, "flame", new Vector3(0f, size, 0f), new Vector3(size, size * 2f, size), Color.white, solid: false, PrimitiveType.Cone);
        outer.GetComponent<MeshRenderer>()!.material = FlameOuter;
        var inner = Block(holder.transform, "flame core", new Vector3(0f, size * 0.6f, 0f), new Vector3(size * 0.5f, size * 1.2f, size * 0.5f), Color.white, solid: false, PrimitiveType.Cone);
        inner.GetComponent<MeshRenderer>()!.material = FlameInner;
        holder.AddComponent<Flicker>().phase = at.X * 0.37f + at.Z * 0.11f;
        if (TimeOfDay.Current?.IsNight == true)
            Glow(holder.transform, new Vector3(0f, size, 0f), new Color(1f, 0.55f, 0.2f, 0.6f), size * 3.5f);
    }

    private static void Glow(Transform parent, Vector3 at, Color color, float size)
    {
        var glow = new GameObject("glow", parent);
        glow.transform.localPosition = at;
        glow.Add<ParticleBurst>(p =>
        {
            p.kind = ParticleKind.Explosion;
            p.color = color;
            p.startSize = p.endSize = size;
            p.count = 1;
            p.lifetime = 1e6f;
            p.speed = 0f;
            p.gravity = 0f;
            p.autoDestroy = false;
        });
    }

    /// <summary>
    /// A freighter: a long hull whose deck is its height (soldiers stand on it), a bridge house at the stern,
    /// and container stacks along the left half (-x) of the deck, so the right half is open deck.
    /// </summary>
    private static void Freighter(Transform h, Vector3 s, Color? c)
    {
        var hull = c ?? Hex("#1b4f72");
        float beam = s.X, deck = s.Y, length = s.Z;
        float body = length * 0.88f;
        Standing(h, "hull", new Vector3(0f, 0f, -length * 0.06f), new Vector3(beam, deck, body), hull);
        Standing(h, "boot", new Vector3(0f, 0f, -length * 0.06f), new Vector3(beam + 0.06f, 1.2f, body + 0.06f), Hex("#922b21"), solid: false);
        float w = beam / MathF.Sqrt(2f);
        Block(h, "bow", new Vector3(0f, deck / 2f, length * 0.38f), new Vector3(w, deck, w), hull, solid: true, euler: new Vector3(0f, 45f, 0f));
        Standing(h, "deck", new Vector3(0f, deck, -length * 0.06f), new Vector3(beam - 0.3f, 0.04f, body - 0.3f), Hex("#7b5e4a"), solid: false);
        Standing(h, "bulwark", new Vector3(beam / 2f - 0.1f, deck, -length * 0.06f), new Vector3(0.15f, 0.9f, body), Shade(hull, 1.2f), solid: false);
        // The bridge house at the stern, full beam, with its windows and the funnel behind.
        float stern = -length / 2f;
        Standing(h, "bridge", new Vector3(0f, deck, stern + length * 0.08f), new Vector3(beam * 0.9f, 9f, length * 0.1f), Hex("#ecf0f1"), solid: false);
        Block(h, "bridge windows", new Vector3(0f, deck + 8f, stern + length * 0.08f), new Vector3(beam * 0.92f, 0.9f, length * 0.1f + 0.06f), Hex("#3b4a5a"), solid: false);
        Standing(h, "funnel", new Vector3(0f, deck + 9f, stern + length * 0.05f), new Vector3(2.4f, 3.5f, 2.4f), Hex("#c0392b"), solid: false);
        // Stacks of containers, two or three high, a colour each.
        float from = stern + length * 0.15f, to = length * 0.34f;
        int rows = Math.Max(2, (int)((to - from) / 6.6f));
        for (int i = 0; i < rows; i++)
        {
            float z = from + (i + 0.5f) * (to - from) / rows;
            int high = 2 + (i * 7 + (int)length) % 2;
            var paint = Boxes[(i * 5 + (int)(beam * 3f)) % Boxes.Length];
            Standing(h, "containers", new Vector3(-beam * 0.33f, deck, z), new Vector3(beam * 0.3f, 2.6f * high, 6f), paint, solid: false);
            Standing(h, "container seam", new Vector3(-beam * 0.33f, deck + 2.6f, z), new Vector3(beam * 0.3f + 0.06f, 0.12f, 6.06f), Shade(paint, 0.7f), solid: false);
        }
        // Two deck cranes.
        for (int k = -1; k <= 1; k += 2)
        {
            var at = new Vector3(-beam * 0.05f, deck, k * length * 0.12f);
            Standing(h, "crane post", at, new Vector3(0.7f, 7f, 0.7f), Yellow, solid: false);
            Block(h, "crane jib", at + new Vector3(-beam * 0.2f, 7.5f, 0f), new Vector3(beam * 0.5f, 0.35f, 0.35f), Yellow, solid: false, euler: new Vector3(0f, 0f, -18f));
        }
    }

    /// <summary>
    /// An atoll: a ring of sandy islets with palms round a turquoise lagoon. The size is the ring's outer
    /// width and depth; the height is the islets' rise above the sea.
    /// </summary>
    private static void Atoll(Transform h, Vector3 s, Color? c)
    {
        var lagoon = Block(h, "lagoon", new Vector3(0f, 0f, 0f), new Vector3(s.X * 0.95f, 0.01f, s.Z * 0.95f), Hex("#3cc3c8"), solid: false, PrimitiveType.Cylinder);
        lagoon.GetComponent<MeshRenderer>()!.material = new Material(Hex("#3cc3c8"), "water") { waves = true };
        var sand = c ?? Sand;
        const int islets = 9;
        for (int i = 0; i < islets; i++)
        {
            // Gaps between the islets are the channels boats come through.
            if (i % 4 == 3) continue;
            float a = (i + 0.3f * MathF.Sin(i * 2.1f)) * MathF.Tau / islets;
            var at = new Vector3(MathF.Sin(a) * s.X * 0.44f, 0f, MathF.Cos(a) * s.Z * 0.44f);
            float len = MathF.Max(s.X, s.Z) * 0.24f;
            Block(h, "islet", at, new Vector3(len, s.Y, len * 0.45f), sand, solid: false, PrimitiveType.Cylinder, new Vector3(0f, a * 180f / MathF.PI + 90f, 0f));
            Block(h, "scrub", at + new Vector3(0f, s.Y * 0.6f, 0f), new Vector3(len * 0.6f, s.Y * 0.5f, len * 0.25f), Hex("#6e8f4e"), solid: false,
                PrimitiveType.Cylinder, new Vector3(0f, a * 180f / MathF.PI + 90f, 0f));
            for (int p = 0; p < 1 + i % 2; p++)
                Palm(h, at + new Vector3((p - 0.5f) * len * 0.3f, s.Y * 1.1f, 0f), 6f + (i + p) % 3, i * 40f + p * 70f);
        }
    }

    /// <summary>A cheap palm: a leaning trunk and five leaves (the atoll plants many).</summary>
    private static void Palm(Transform h, Vector3 at, float tall, float yaw)
    {
        Block(h, "trunk", at + new Vector3(0.3f, tall / 2f, 0f), new Vector3(0.35f, tall, 0.35f), Hex("#8a6a45"), solid: false, euler: new Vector3(0f, yaw, 6f));
        var top = at + new Vector3(0.3f + tall * 0.1f, tall, 0f);
        for (int i = 0; i < 5; i++)
        {
            float a = yaw + i * 72f;
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f));
            Block(h, "leaf", top + dir * 1.4f - new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.1f, 3f), Hex("#3e8e41"), solid: false, euler: new Vector3(20f, a, 0f));
        }
    }

    /// <summary>A reef: dark coral heads just awash, ringed in white surf.</summary>
    private static void Reef(Transform h, Vector3 s, Color? c)
    {
        var coral = c ?? Hex("#5b5a45");
        Block(h, "surf", new Vector3(0f, 0f, 0f), new Vector3(s.X, 0.01f, s.Z), Hex("#eef6f7"), solid: false, PrimitiveType.Cylinder);
        Block(h, "shoal", new Vector3(0f, 0.025f, 0f), new Vector3(s.X * 0.8f, 0.01f, s.Z * 0.8f), Hex("#4fb3a9"), solid: false, PrimitiveType.Cylinder);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 1.7f;
            var at = new Vector3(MathF.Sin(a) * s.X * 0.25f, 0f, MathF.Cos(a) * s.Z * 0.25f);
            Block(h, "coral", at, new Vector3(s.X * 0.18f, s.Y, s.Z * 0.14f), Shade(coral, 0.9f + 0.08f * i), solid: false, euler: new Vector3(0f, i * 50f, 0f));
        }
    }

    /// <summary>
    /// A searchlight on a post. After dark (or in a storm) its pale beam sweeps to and fro over the sea; by
    /// day only the lamp shows.
    /// </summary>
    private static void Searchlight(Transform h, Vector3 s, Color? c)
    {
        float post = s.Y;
        Standing(h, "post", Vector3.Zero, new Vector3(0.35f, post, 0.35f), c ?? Dark, solid: false);
        var pivot = new GameObject("searchlight head", h);
        pivot.transform.localPosition = new Vector3(0f, post + 0.4f, 0f);
        Block(pivot.transform, "housing", Vector3.Zero, new Vector3(0.9f, 0.9f, 1.4f), Steel, solid: false);
        var lens = Block(pivot.transform, "lens", new Vector3(0f, 0f, 0.72f), new Vector3(0.75f, 0.75f, 0.05f), Color.white, solid: false);
        lens.GetComponent<MeshRenderer>()!.material = Lens;
        if (TimeOfDay.Current?.IsNight != true && Weather.Current != Weather.Storm) return;
        // A see-through beam is drawn over whatever lies behind it: kept short and slim, it costs little fill.
        float reach = MathF.Max(20f, s.Z * 4f);
        var beam = Block(pivot.transform, "beam", new Vector3(0f, 0f, reach / 2f + 0.7f), new Vector3(reach * 0.12f, reach, reach * 0.12f), Color.white, solid: false,
            PrimitiveType.Cone, new Vector3(-90f, 0f, 0f));
        var r = beam.GetComponent<MeshRenderer>()!;
        r.material = new Material(new Color(1f, 0.97f, 0.82f, 0.13f), "searchlight beam") { transparent = true, unlit = true };
        r.receiveLighting = false;
        pivot.AddComponent<Sweep>().phase = h.position.X * 0.05f + h.position.Z * 0.03f;
    }
}
