using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;
using PieceBuilder = Vantorel.Game.scenes.themes.ScenePieces.PieceBuilder;

namespace Vantorel.Game.scenes.themes;

/// <summary>
/// Pieces of the places outside the city and the harbour: the jungle camp, the army base, the
/// town of terror, the railway line and the open sea. Same rules as the city's pieces: the origin
/// is the middle of the footprint on the ground, +z is the front.
/// </summary>
public static class FieldPieces
{
    private static readonly Color Dark = Hex("#2b2b2b");
    private static readonly Color Steel = Hex("#7b8288");
    private static readonly Color Canvas = Hex("#6b7046");
    private static readonly Color Thatch = Hex("#b59a5b");
    private static readonly Color Timber = Hex("#7a5534");

    /// <summary>The city's and harbour's pieces with these added.</summary>
    public static Dictionary<string, PieceBuilder> With(Dictionary<string, PieceBuilder> all)
    {
        all["hut"] = Hut;
        all["tent"] = Tent;
        all["palm"] = Palm;
        all["rock"] = Rock;
        all["watchtower"] = Watchtower;
        all["sandbags"] = Sandbags;
        all["fence"] = Fence;
        all["barracks"] = Barracks;
        all["hangar"] = Hangar;
        all["ruin"] = Ruin;
        all["wreck"] = Wreck;
        all["rails"] = Rails;
        all["cutting"] = Cutting;
        all["tunnel"] = Tunnel;
        all["pylon"] = Pylon;
        all["platform"] = Platform;
        all["buoy"] = Buoy;
        return all;
    }

    /// <summary>A hut of timber on short stilts under a steep thatched roof.</summary>
    private static void Hut(Transform h, Vector3 s, Color? c)
    {
        float stilts = MathF.Min(0.8f, s.Y * 0.12f);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (s.X / 2f - 0.2f);
            float z = (i < 2 ? -1 : 1) * (s.Z / 2f - 0.2f);
            Standing(h, "stilt", new Vector3(x, 0f, z), new Vector3(0.25f, stilts, 0.25f), Timber, solid: false);
        }
        float body = s.Y * 0.5f;
        Standing(h, "body", new Vector3(0f, stilts, 0f), new Vector3(s.X, body, s.Z), c ?? Hex("#9b7653"));
        float half = s.Z / 2f;
        Block(h, "roof", new Vector3(0f, stilts + body, 0f), new Vector3(s.X + 0.8f, half * 1.35f, half * 1.35f), Thatch,
            solid: false, euler: new Vector3(45f, 0f, 0f));
        Standing(h, "door", new Vector3(0f, stilts, s.Z / 2f), new Vector3(1.1f, MathF.Min(1.9f, body * 0.85f), 0.1f), Dark, solid: false);
    }

    /// <summary>An army tent: a ridge of canvas over a low box, pegged out.</summary>
    private static void Tent(Transform h, Vector3 s, Color? c)
    {
        var cloth = c ?? Canvas;
        float wall = s.Y * 0.35f;
        Standing(h, "wall", Vector3.Zero, new Vector3(s.X, wall, s.Z), cloth);
        float half = s.X / 2f;
        Block(h, "roof", new Vector3(0f, wall, 0f), new Vector3(half * 1.3f, half * 1.3f, s.Z + 0.1f), Shade(cloth, 0.85f),
            solid: false, euler: new Vector3(0f, 0f, 45f));
        Standing(h, "flap", new Vector3(0f, 0f, s.Z / 2f + 0.02f), new Vector3(s.X * 0.3f, wall * 1.4f, 0.06f), Shade(cloth, 0.6f), solid: false);
    }

    /// <summary>A palm: a leaning trunk and a crown of drooping leaves.</summary>
    private static void Palm(Transform h, Vector3 s, Color? c)
    {
        float trunk = s.Y * 0.8f;
        Standing(h, "trunk", Vector3.Zero, new Vector3(0.4f, trunk, 0.4f), Hex("#8a6a45"), solid: false, PrimitiveType.Cylinder);
        var leaf = c ?? Hex("#3e8e41");
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            float r = MathF.Max(s.X, s.Z) * 0.35f;
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f));
            Block(h, "leaf", new Vector3(0f, trunk, 0f) + dir * r, new Vector3(0.5f, 0.12f, r * 2f), leaf, solid: false,
                euler: new Vector3(18f, a, 0f));
        }
        Block(h, "crown", new Vector3(0f, trunk, 0f), new Vector3(0.9f, 0.7f, 0.9f), Hex("#5d4a2e"), solid: false, PrimitiveType.Sphere);
    }

    /// <summary>A boulder of three rounded lumps; solid, so it is cover.</summary>
    private static void Rock(Transform h, Vector3 s, Color? c)
    {
        var stone = c ?? Hex("#8a8578");
        Block(h, "rock", new Vector3(0f, s.Y * 0.5f, 0f), s, stone, solid: true, PrimitiveType.Sphere);
        Block(h, "rock", new Vector3(s.X * 0.3f, s.Y * 0.3f, s.Z * 0.2f), s * 0.6f, Shade(stone, 0.9f), solid: false, PrimitiveType.Sphere);
        Block(h, "rock", new Vector3(-s.X * 0.3f, s.Y * 0.25f, -s.Z * 0.2f), s * 0.5f, Shade(stone, 1.08f), solid: false, PrimitiveType.Sphere);
    }

    /// <summary>A timber watchtower: four legs, a railed platform a soldier stands on, a roof.</summary>
    private static void Watchtower(Transform h, Vector3 s, Color? c)
    {
        var wood = c ?? Timber;
        float deck = s.Y * 0.7f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (s.X / 2f - 0.2f);
            float z = (i < 2 ? -1 : 1) * (s.Z / 2f - 0.2f);
            Standing(h, "leg", new Vector3(x, 0f, z), new Vector3(0.3f, s.Y, 0.3f), wood, solid: false);
        }
        // Open timber all through: it hides nobody behind it, and a shot at the gunner is not lost in its rail.
        Standing(h, "deck", new Vector3(0f, deck - 0.25f, 0f), new Vector3(s.X, 0.25f, s.Z), Shade(wood, 0.9f), solid: false);
        Standing(h, "rail", new Vector3(0f, deck, s.Z / 2f - 0.05f), new Vector3(s.X, 1f, 0.1f), wood, solid: false);
        Standing(h, "rail", new Vector3(0f, deck, -s.Z / 2f + 0.05f), new Vector3(s.X, 1f, 0.1f), wood, solid: false);
        Standing(h, "roof", new Vector3(0f, s.Y, 0f), new Vector3(s.X + 0.6f, 0.2f, s.Z + 0.6f), Thatch, solid: false);
    }

    /// <summary>A low wall of sandbags, the size given; soldiers crouch behind it.</summary>
    private static void Sandbags(Transform h, Vector3 s, Color? c)
    {
        var bag = c ?? Hex("#b8a57a");
        Standing(h, "bags", Vector3.Zero, s, bag);
        bool alongX = s.X >= s.Z;
        float length = alongX ? s.X : s.Z;
        for (float t = -length / 2f + 0.5f; t < length / 2f; t += 1f)
        {
            var at = alongX ? new Vector3(t, s.Y * 0.5f, 0f) : new Vector3(0f, s.Y * 0.5f, t);
            var size = alongX ? new Vector3(0.06f, s.Y * 0.9f, s.Z + 0.04f) : new Vector3(s.X + 0.04f, s.Y * 0.9f, 0.06f);
            Block(h, "seam", at, size, Shade(bag, 0.75f), solid: false);
        }
    }

    /// <summary>A wire fence on posts; shots and sight pass through it.</summary>
    private static void Fence(Transform h, Vector3 s, Color? c)
    {
        var post = c ?? Steel;
        bool alongX = s.X >= s.Z;
        float length = alongX ? s.X : s.Z;
        for (float t = -length / 2f; t <= length / 2f + 0.01f; t += 3f)
            Standing(h, "post", alongX ? new Vector3(t, 0f, 0f) : new Vector3(0f, 0f, t), new Vector3(0.12f, s.Y, 0.12f), post, solid: false);
        for (int i = 1; i <= 3; i++)
        {
            float y = s.Y * i / 3.5f;
            Block(h, "wire", new Vector3(0f, y, 0f), alongX ? new Vector3(s.X, 0.03f, 0.03f) : new Vector3(0.03f, 0.03f, s.Z), Dark, solid: false);
        }
    }

    /// <summary>A long low barracks hut with a tin roof and a row of windows.</summary>
    private static void Barracks(Transform h, Vector3 s, Color? c)
    {
        var wall = c ?? Hex("#a39171");
        Standing(h, "body", Vector3.Zero, s, wall);
        Standing(h, "roof", new Vector3(0f, s.Y, 0f), new Vector3(s.X + 0.6f, 0.3f, s.Z + 0.6f), Hex("#6d7470"), solid: false);
        for (float x = -s.X / 2f + 1.5f; x < s.X / 2f - 1f; x += 3f)
            Block(h, "window", new Vector3(x, s.Y * 0.6f, s.Z / 2f), new Vector3(1f, 0.8f, 0.1f), Hex("#3b4a5a"), solid: false);
        Standing(h, "door", new Vector3(0f, 0f, s.Z / 2f), new Vector3(1.2f, MathF.Min(2.2f, s.Y * 0.8f), 0.12f), Dark, solid: false);
    }

    /// <summary>An aircraft hangar: a half barrel of corrugated steel with a dark open front.</summary>
    private static void Hangar(Transform h, Vector3 s, Color? c)
    {
        var tin = c ?? Hex("#8c9399");
        // The cylinder lies along z: its length is the hangar's depth, its diameter twice the height (half is under ground).
        Block(h, "vault", new Vector3(0f, 0f, 0f), new Vector3(s.X, s.Z, s.Y * 2f), tin, solid: true, PrimitiveType.Cylinder,
            new Vector3(90f, 0f, 0f));
        Standing(h, "floor", Vector3.Zero, new Vector3(s.X, 0.05f, s.Z), Hex("#6f6f6f"), solid: false);
        Standing(h, "mouth", new Vector3(0f, 0f, s.Z / 2f + 0.02f), new Vector3(s.X * 0.6f, s.Y * 0.7f, 0.06f), Dark, solid: false);
    }

    /// <summary>A shelled building: broken walls of uneven height, no roof, rubble at the foot.</summary>
    private static void Ruin(Transform h, Vector3 s, Color? c)
    {
        var wall = c ?? Hex("#a89f91");
        float t = 0.5f;
        Standing(h, "wall", new Vector3(0f, 0f, -s.Z / 2f + t / 2f), new Vector3(s.X, s.Y, t), wall);
        Standing(h, "wall", new Vector3(-s.X / 2f + t / 2f, 0f, 0f), new Vector3(t, s.Y * 0.75f, s.Z), Shade(wall, 0.92f));
        Standing(h, "wall", new Vector3(s.X / 2f - t / 2f, 0f, -s.Z * 0.2f), new Vector3(t, s.Y * 0.45f, s.Z * 0.6f), Shade(wall, 0.95f));
        Standing(h, "wall", new Vector3(-s.X * 0.25f, 0f, s.Z / 2f - t / 2f), new Vector3(s.X * 0.5f, s.Y * 0.35f, t), wall);
        Standing(h, "floor", new Vector3(0f, s.Y * 0.5f, -s.Z * 0.25f), new Vector3(s.X - 2 * t, 0.3f, s.Z * 0.5f), Shade(wall, 0.8f));
        Block(h, "rubble", new Vector3(s.X * 0.3f, 0.3f, s.Z * 0.55f), new Vector3(2.4f, 0.8f, 1.6f), Shade(wall, 0.7f), solid: false, PrimitiveType.Sphere);
        Block(h, "rubble", new Vector3(-s.X * 0.1f, 0.25f, s.Z * 0.62f), new Vector3(1.6f, 0.6f, 1.2f), Shade(wall, 0.78f), solid: false, PrimitiveType.Sphere);
    }

    /// <summary>A burnt-out car: blackened body, no glass, sitting on its rims.</summary>
    private static void Wreck(Transform h, Vector3 s, Color? c)
    {
        var soot = c ?? Hex("#3a3330");
        Standing(h, "body", new Vector3(0f, 0.15f, 0f), new Vector3(s.X, s.Y * 0.45f, s.Z), soot);
        Standing(h, "cabin", new Vector3(0f, 0.15f + s.Y * 0.45f, -s.Z * 0.05f), new Vector3(s.X * 0.85f, s.Y * 0.3f, s.Z * 0.45f), Shade(soot, 0.7f), solid: false);
        Standing(h, "rust", new Vector3(0f, 0.15f + s.Y * 0.45f, s.Z * 0.35f), new Vector3(s.X * 0.9f, 0.04f, s.Z * 0.25f), Hex("#7b3f1e"), solid: false);
    }

    /// <summary>A straight run of track along z: ballast, sleepers and two rails.</summary>
    private static void Rails(Transform h, Vector3 s, Color? c)
    {
        Standing(h, "ballast", Vector3.Zero, new Vector3(s.X, 0.25f, s.Z), c ?? Hex("#8b8178"), solid: false);
        for (float z = -s.Z / 2f + 0.4f; z < s.Z / 2f; z += 1.6f)
            Standing(h, "sleeper", new Vector3(0f, 0.25f, z), new Vector3(s.X * 0.85f, 0.12f, 0.3f), Timber, solid: false);
        for (int i = -1; i <= 1; i += 2)
            Standing(h, "rail", new Vector3(i * 0.72f, 0.37f, 0f), new Vector3(0.1f, 0.14f, s.Z), Hex("#b9c0c5"), solid: false);
    }

    /// <summary>A rock face of a railway cutting: a long sloped bank, solid, with a grassy top.</summary>
    private static void Cutting(Transform h, Vector3 s, Color? c)
    {
        var rock = c ?? Hex("#8d7f6a");
        Standing(h, "face", Vector3.Zero, s, rock);
        Standing(h, "top", new Vector3(0f, s.Y, 0f), new Vector3(s.X + 0.4f, 0.3f, s.Z + 0.2f), Hex("#5f7d45"), solid: false);
        for (float z = -s.Z / 2f + 4f; z < s.Z / 2f; z += 9f)
            Block(h, "boulder", new Vector3(s.X * 0.35f, s.Y * 0.5f, z), new Vector3(s.X * 0.5f, s.Y * 0.55f, 4f), Shade(rock, 0.9f), solid: false, PrimitiveType.Sphere);
    }

    /// <summary>A tunnel mouth in a hillside, the track running through along z; the bore is dark.</summary>
    private static void Tunnel(Transform h, Vector3 s, Color? c)
    {
        var stone = c ?? Hex("#77705f");
        float bore = MathF.Min(s.X * 0.5f, 7f);
        float sideW = (s.X - bore) / 2f;
        Standing(h, "side", new Vector3(-(bore + sideW) / 2f, 0f, 0f), new Vector3(sideW, s.Y, s.Z), stone);
        Standing(h, "side", new Vector3((bore + sideW) / 2f, 0f, 0f), new Vector3(sideW, s.Y, s.Z), stone);
        float arch = MathF.Min(s.Y * 0.7f, 7f);
        Standing(h, "crown", new Vector3(0f, arch, 0f), new Vector3(bore, s.Y - arch, s.Z), stone);
        Standing(h, "portal", new Vector3(0f, arch - 0.6f, s.Z / 2f), new Vector3(bore + 1.6f, 1.2f, 0.5f), Hex("#9c9382"), solid: false);
        Standing(h, "bore", new Vector3(0f, 0f, s.Z / 2f - 0.3f), new Vector3(bore - 0.1f, arch - 0.1f, 0.1f), Hex("#151515"), solid: false);
        Standing(h, "hill", new Vector3(0f, s.Y, 0f), new Vector3(s.X + 6f, 3f, s.Z + 4f), Hex("#5f7d45"), solid: false);
    }

    /// <summary>A steel power pylon: a tapering mast with cross arms.</summary>
    private static void Pylon(Transform h, Vector3 s, Color? c)
    {
        var steel = c ?? Steel;
        Standing(h, "mast", Vector3.Zero, new Vector3(s.X * 0.3f, s.Y, s.Z * 0.3f), steel, solid: false);
        for (int i = 1; i <= 2; i++)
            Block(h, "arm", new Vector3(0f, s.Y * (0.6f + 0.2f * i), 0f), new Vector3(s.X, 0.25f, 0.25f), steel, solid: false);
    }

    /// <summary>An oil platform: four legs out of the sea, a deck soldiers stand on, a derrick and a flare boom.</summary>
    private static void Platform(Transform h, Vector3 s, Color? c)
    {
        var paint = c ?? Hex("#d35400");
        float deck = s.Y * 0.55f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (s.X / 2f - 1f);
            float z = (i < 2 ? -1 : 1) * (s.Z / 2f - 1f);
            Standing(h, "leg", new Vector3(x, 0f, z), new Vector3(1.2f, deck, 1.2f), Hex("#f1c40f"), solid: true, PrimitiveType.Cylinder);
        }
        Standing(h, "deck", new Vector3(0f, deck, 0f), new Vector3(s.X, 0.8f, s.Z), Hex("#7f8c8d"));
        Standing(h, "module", new Vector3(-s.X * 0.25f, deck + 0.8f, -s.Z * 0.2f), new Vector3(s.X * 0.4f, 4f, s.Z * 0.4f), paint);
        Standing(h, "derrick", new Vector3(s.X * 0.25f, deck + 0.8f, -s.Z * 0.2f), new Vector3(2.2f, s.Y - deck - 0.8f, 2.2f), Hex("#ecf0f1"), solid: false);
        Block(h, "flare boom", new Vector3(s.X * 0.7f, deck + 3f, s.Z * 0.3f), new Vector3(s.X * 0.6f, 0.4f, 0.4f), Steel, solid: false,
            euler: new Vector3(0f, 0f, 20f));
        Standing(h, "rail", new Vector3(0f, deck + 0.8f, s.Z / 2f - 0.1f), new Vector3(s.X, 1f, 0.1f), Hex("#f1c40f"), solid: false);
    }

    /// <summary>A floating marker buoy.</summary>
    private static void Buoy(Transform h, Vector3 s, Color? c)
    {
        Standing(h, "float", Vector3.Zero, new Vector3(s.X, s.Y * 0.4f, s.Z), c ?? Hex("#e74c3c"), solid: false, PrimitiveType.Cylinder);
        Standing(h, "mast", new Vector3(0f, s.Y * 0.4f, 0f), new Vector3(0.15f, s.Y * 0.6f, 0.15f), Dark, solid: false);
        // A small box, not a ball: a sea level has a dozen buoys, and a sphere costs as much to draw as the rest of the buoy twice over.
        Standing(h, "light", new Vector3(0f, s.Y, 0f), new Vector3(0.35f, 0.35f, 0.35f), Hex("#fff3c4"), solid: false);
    }
}
