/*
 * Builds town and harbour scenery out of simple blocks, with one builder method for each piece
 * name. LevelTheme.BuildPiece looks the name up in All, makes a holder at the piece's place and
 * heading, then calls the builder with the size and optional colour from the level file. Builders
 * work in the holder's local space: Standing takes the point under a part, Block takes its centre.
 * Building, Road and Dock seed their small details from the holder's position and the size, so the
 * holder must be in place before its builder runs.
 */
using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;

namespace Vantorel.Game.scenes.themes;

/// <summary>
/// The scenery pieces a level file can place. Each builds under a holder whose origin is the middle
/// of the piece's footprint on the ground and whose +z is the piece's front (doors face it).
/// </summary>
public static class ScenePieces
{
    private static readonly Color Glass = Hex("#3b4a5a");
    private static readonly Color Dark = Hex("#2b2b2b");
    private static readonly Color Concrete = Hex("#a9a9a4");
    /// <summary>
    /// Shared by the lit panes of all buildings and kept across levels, so a change to it shows on
    /// every one of them.
    /// </summary>
    private static readonly Material LitWindows = new(Color.white, "lit windows") { unlit = true };
    private static readonly Material LampMaterial = new(Hex("#fff3c4"), "lamp") { unlit = true, emission = Hex("#fff3c4") };

    /// <summary>
    /// A null colour means the level file gave none, and the builder falls back to its own default.
    /// Size is width, height and depth in the holder's space, but some builders treat the height
    /// loosely: a house's ridge and a ship's bridge can rise above it.
    /// </summary>
    public delegate void PieceBuilder(Transform holder, Vector3 size, Color? color);

    /// <summary>Every piece by name; the themes list which of these they allow.</summary>
    public static readonly IReadOnlyDictionary<string, PieceBuilder> All = SeaPieces.With(FieldPieces.With(new Dictionary<string, PieceBuilder>(StringComparer.Ordinal)
    {
        ["building"] = (h, s, c) => Building(h, s, c ?? Hex("#c2b280"), 3f),
        ["tower"] = (h, s, c) => { Building(h, s, c ?? Hex("#9aa5b1"), 2.6f); Antenna(h, s); },
        ["house"] = House,
        ["wall"] = (h, s, c) => { Standing(h, "wall", Vector3.Zero, s, c ?? Hex("#b5a993")); Grounded(h, s.X, s.Z, 0.5f); },
        ["road"] = Road,
        ["car"] = Car,
        ["lamp"] = Lamp,
        ["tree"] = Tree,
        ["crate"] = (h, s, c) => Crate(h, s, c ?? Hex("#8b5a2b")),
        ["warehouse"] = Warehouse,
        ["dock"] = Dock,
        ["ship"] = Ship,
        ["crane"] = Crane,
        ["container"] = Container,
    }));

    /// <summary>
    /// A block of flats or offices: a body, a facade of windows and ledges (its style from the building's
    /// place), a roof with a parapet rim and a few plant boxes, and a door at the front.
    /// </summary>
    public static void Building(Transform h, Vector3 s, Color color, float floorHeight)
    {
        Standing(h, "body", Vector3.Zero, s, color);
        Grounded(h, s.X, s.Z, 1.2f);
        // One seed drives both the facade and the roof, so a building's details depend on its
        // place and size and not on the game's random source.
        uint seed = Facade.Seed(h.position, s);
        var facade = new GameObject("facade", h);
        var fr = facade.AddComponent<MeshRenderer>();
        fr.mesh = Facade.Build(s, floorHeight, color, seed, out var litPanes);
        fr.material = MaterialOf(Color.white);
        // The lit panes come back as a mesh of their own because they need the unlit material,
        // while the rest of the facade takes the ordinary one.
        var lights = new GameObject("lit windows", h).AddComponent<MeshRenderer>();
        lights.mesh = litPanes;
        lights.material = LitWindows;
        Roof(h, s, color, seed);
        // The door is a third of the front at most: a front 6 wide gets a door 2 wide, and from
        // 6.6 up it stays at 2.2. It is centred on the wall plane, so half its thickness shows.
        Standing(h, "door", new Vector3(0f, 0f, s.Z / 2f), new Vector3(MathF.Min(2.2f, s.X / 3f), 2.6f, 0.12f), Dark, solid: false);
    }

    /// <summary>A roof to stand on: tarred top, a low rim round the edge (soldiers on it keep their feet), plant boxes.</summary>
    private static void Roof(Transform h, Vector3 s, Color color, uint seed)
    {
        var rim = Shade(color, 0.8f);
        const float t = 0.3f, high = 0.5f;
        Standing(h, "roof", new Vector3(0f, s.Y, 0f), new Vector3(s.X - 0.1f, 0.02f, s.Z - 0.1f), Hex("#6f6c66"), solid: false);
        // The front and back rims run the full width plus one thickness and the side rims are one
        // thickness shorter than the depth, so the four meet at the corners without overlapping.
        Standing(h, "parapet", new Vector3(0f, s.Y, s.Z / 2f), new Vector3(s.X + t, high, t), rim, solid: false);
        Standing(h, "parapet", new Vector3(0f, s.Y, -s.Z / 2f), new Vector3(s.X + t, high, t), rim, solid: false);
        Standing(h, "parapet", new Vector3(s.X / 2f, s.Y, 0f), new Vector3(t, high, s.Z - t), rim, solid: false);
        Standing(h, "parapet", new Vector3(-s.X / 2f, s.Y, 0f), new Vector3(t, high, s.Z - t), rim, solid: false);
        // Low boxes toward the back half, where they hide no one standing at the front edge.
        int boxes = 1 + (int)(seed % 2);
        for (int i = 0; i < boxes; i++)
        {
            // Each box reads five bits of the seed: box 0 takes bits 3 to 7 and box 1 takes bits 8
            // to 12. The low three choose x, the next two choose z.
            uint k = seed >> (i * 5 + 3);
            // Eight steps across the roof, the outermost 1.5 in from the walls: on a roof 10 wide,
            // x runs from -3.5 to 3.5. That leaves room for half of the widest box, 1.1.
            float x = ((k & 7) / 7f - 0.5f) * (s.X - 3f);
            // Four steps behind the middle, at 0.1, 0.18, 0.26 or 0.34 of the depth; on a roof 10
            // deep, z is between -1 and -3.4.
            float z = -s.Z * (0.1f + ((k >> 3) & 3) * 0.08f);
            // Only the first box can be the large one. The bit tested is also one of its x bits,
            // so size and place are linked.
            var size = i == 0 && (seed & 16) != 0 ? new Vector3(2.2f, 1.2f, 2f) : new Vector3(1.2f, 0.7f, 1f);
            Standing(h, "plant", new Vector3(x, s.Y, z), size, Hex("#b7b9bb"), solid: false);
        }
    }

    /// <summary>A dark fringe round a building's foot: it sits on the street instead of being pasted onto it.</summary>
    private static void Grounded(Transform h, float width, float depth, float fringe)
    {
        // LevelTheme's own shadow table names none of the pieces listed in this class, so a
        // builder here that wants a contact shadow has to lay it itself.
        var sh = ContactShadow.Under(h.gameObject, width, depth, round: false, strength: 0.45f);
        sh.softness = fringe;
        // The middle lies under the building itself: only the rim is drawn.
        sh.rimOnly = true;
    }

    private static void Antenna(Transform h, Vector3 s) =>
        Standing(h, "antenna", new Vector3(s.X / 4f, s.Y + 0.5f, 0f), new Vector3(0.2f, 5f, 0.2f), Hex("#d0d0d0"), solid: false, PrimitiveType.Cylinder);

    private static void House(Transform h, Vector3 s, Color? c)
    {
        var wall = c ?? Hex("#d9c7a7");
        float body = s.Y * 0.7f;
        Standing(h, "body", Vector3.Zero, new Vector3(s.X, body, s.Z), wall);
        Grounded(h, s.X, s.Z, 1.2f);
        // A square block turned 45 degrees and squashed makes a gable roof.
        float half = s.Z / 2f;
        // The block is centred on the top of the walls, so its lower half sinks into the body and
        // the upper half forms the gable. The ridge height follows the depth, not s.Y: a house 8
        // deep gets a block 4.8 square, whose half diagonal puts the ridge about 3.4 above the
        // walls.
        Block(h, "roof", new Vector3(0f, body, 0f), new Vector3(s.X + 0.4f, half * 1.2f, half * 1.2f), Hex("#8e3b2f"),
            solid: false, euler: new Vector3(45f, 0f, 0f));
        Standing(h, "door", new Vector3(0f, 0f, s.Z / 2f), new Vector3(1.4f, 2.2f, 0.12f), Dark, solid: false);
        Block(h, "window", new Vector3(s.X / 4f, body * 0.6f, s.Z / 2f), new Vector3(1.2f, 1.1f, 0.1f), Glass, solid: false);
        Block(h, "window", new Vector3(-s.X / 4f, body * 0.6f, s.Z / 2f), new Vector3(1.2f, 1.1f, 0.1f), Glass, solid: false);
    }

    private static void Road(Transform h, Vector3 s, Color? c)
    {
        var tar = c ?? Hex("#3d3d3f");
        // The road is a stack of thin layers whose heights must stay apart or they flicker:
        // asphalt up to 0.05, patches at 0.054, dashes up to 0.07 and zebra stripes at 0.075.
        Standing(h, "asphalt", Vector3.Zero, new Vector3(s.X, 0.05f, s.Z), tar, solid: false);
        // Patched and worn in places, as a street is.
        Paving.Lay(h, "patches", new Vector3(0f, 0.05f, 0f), s.X, s.Z, 4f, tar, 0.12f, 0.3f, Facade.Seed(h.position, s), 0.2f);
        // The road runs along its longer side, and a square one runs along z. Everything below is
        // placed by length and width, then mapped to x and z through this flag.
        bool alongZ = s.Z >= s.X;
        float length = alongZ ? s.Z : s.X;
        float width = alongZ ? s.X : s.Z;
        // Kerbs along both sides.
        for (int side = -1; side <= 1; side += 2)
        {
            // Set in by half the kerb's width, so its outer face is flush with the edge of the
            // road.
            var kerb = alongZ ? new Vector3(side * (s.X / 2f - 0.15f), 0f, 0f) : new Vector3(0f, 0f, side * (s.Z / 2f - 0.15f));
            var kerbSize = alongZ ? new Vector3(0.3f, 0.16f, s.Z) : new Vector3(s.X, 0.16f, 0.3f);
            Standing(h, "kerb", kerb, kerbSize, Hex("#a4a29c"), solid: false);
        }
        // A zebra crossing near each end: flat stripes in one mesh.
        var stripes = new List<(Vector3 at, Vector2 size)>();
        for (int end = -1; end <= 1; end += 2)
        {
            // The crossing's centre is 4 from the end and its stripes are 3 long, so it covers 2.5
            // to 5.5 from the end.
            float at = end * (length / 2f - 4f);
            // A road 8 wide gets six stripes, from -2.8 to 2.7. The margins keep them clear of the
            // kerbs.
            for (float w = -width / 2f + 1.2f; w < width / 2f - 0.8f; w += 1.1f)
                stripes.Add(alongZ ? (new Vector3(w, 0.075f, at), new Vector2(0.55f, 3f)) : (new Vector3(at, 0.075f, w), new Vector2(3f, 0.55f)));
        }
        var zebra = new GameObject("zebra", h).AddComponent<MeshRenderer>();
        zebra.mesh = Paving.Stripes(stripes, Hex("#e8e4d8"));
        zebra.material = MaterialOf(Color.white);
        // Dashes are 3 long and their centres stay at least 7 from either end, so none touches a
        // crossing, which stops at 5.5. A road 40 long gets four, at -12, -4, 4 and 12; one of 15
        // or less gets none.
        for (float t = -length / 2f + 8f; t < length / 2f - 7f; t += 8f)
        {
            var at = alongZ ? new Vector3(0f, 0.05f, t) : new Vector3(t, 0.05f, 0f);
            var size = alongZ ? new Vector3(0.25f, 0.02f, 3f) : new Vector3(3f, 0.02f, 0.25f);
            Standing(h, "dash", at, size, Hex("#e8e4d8"), solid: false);
        }
    }

    private static void Car(Transform h, Vector3 s, Color? c)
    {
        var paint = c ?? Hex("#7f8c8d");
        // Wheel diameter, from which the body's height off the ground follows. With s.Y at 1.5 the
        // wheel is 0.525, the body spans 0.315 to 0.915 and the cabin ends at 1.485, just under
        // the given height.
        float wheel = s.Y * 0.35f;
        Standing(h, "body", new Vector3(0f, wheel * 0.6f, 0f), new Vector3(s.X, s.Y * 0.4f, s.Z), paint);
        ContactShadow.Under(h.gameObject, s.X + 0.1f, s.Z + 0.1f, round: false, strength: 0.55f);
        Standing(h, "cabin", new Vector3(0f, wheel * 0.6f + s.Y * 0.4f, -s.Z * 0.05f), new Vector3(s.X * 0.9f, s.Y * 0.38f, s.Z * 0.5f), Glass);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * s.X / 2f;
            float z = (i < 2 ? -1 : 1) * s.Z * 0.32f;
            // Turning the cylinder 90 degrees about z lays its axle across the car, so the 0.3 is
            // the tyre's width. Half of that stands out from the body's side.
            Block(h, "wheel", new Vector3(x, wheel / 2f, z), new Vector3(wheel, 0.3f, wheel), Dark, solid: false,
                PrimitiveType.Cylinder, new Vector3(0f, 0f, 90f));
        }
    }

    private static void Lamp(Transform h, Vector3 s, Color? c)
    {
        ContactShadow.Under(h.gameObject, 0.5f, 0.5f, strength: 0.4f);
        Standing(h, "pole", Vector3.Zero, new Vector3(0.2f, s.Y, 0.2f), c ?? Hex("#505a60"), solid: false, PrimitiveType.Cylinder);
        Block(h, "arm", new Vector3(0f, s.Y, 0.5f), new Vector3(0.12f, 0.12f, 1.1f), Hex("#505a60"), solid: false);
        var bulb = Block(h, "light", new Vector3(0f, s.Y - 0.1f, 1f), new Vector3(0.5f, 0.2f, 0.5f), Hex("#fff3c4"), solid: false);
        // Replaces the block's own material with the shared glowing one, so the head stays bright
        // whatever the light.
        bulb.GetComponent<MeshRenderer>()!.material = LampMaterial;
        // After dark a lamp glows: a soft halo round the head.
        if (TimeOfDay.Current?.IsNight == true)
        {
            // The time of day is read once, as the lamp is built. BuildWorld therefore applies the
            // level's time before it builds the pieces; a later change would not add or remove
            // this halo.
            var glow = new GameObject("glow", h);
            glow.transform.localPosition = new Vector3(0f, s.Y - 0.2f, 1f);
            glow.Add<ParticleBurst>(p =>
            {
                p.kind = ParticleKind.Explosion;
                p.color = new Color(1f, 0.82f, 0.5f, 0.55f);
                // A single particle made to act as a still sprite: equal start and end sizes, no
                // speed or gravity, and a lifetime of over eleven days, so it neither grows,
                // drifts nor runs out during play.
                p.startSize = p.endSize = 3.2f;
                p.count = 1;
                p.lifetime = 1e6f;
                p.speed = 0f;
                p.gravity = 0f;
                p.autoDestroy = false;
            });
        }
    }

    private static void Tree(Transform h, Vector3 s, Color? c)
    {
        ContactShadow.Under(h.gameObject, s.X * 0.8f, s.Z * 0.8f, strength: 0.45f);
        Standing(h, "trunk", Vector3.Zero, new Vector3(0.35f, s.Y * 0.45f, 0.35f), Hex("#6b4a2b"), solid: false, PrimitiveType.Cylinder);
        // The crown spans 0.35 to 0.95 of the height and the trunk reaches 0.45, so the two
        // overlap and no gap shows. Neither part is solid.
        Block(h, "leaves", new Vector3(0f, s.Y * 0.65f, 0f), new Vector3(s.X, s.Y * 0.6f, s.Z), c ?? Hex("#3f7d3a"), solid: false, PrimitiveType.Sphere);
    }

    private static void Crate(Transform h, Vector3 s, Color color)
    {
        Standing(h, "crate", Vector3.Zero, s, color);
        ContactShadow.Under(h.gameObject, s.X, s.Z, round: false);
        // Slightly larger than the crate, so the band stands 0.02 proud on each side instead of
        // sharing its faces.
        Standing(h, "band", new Vector3(0f, s.Y * 0.45f, 0f), new Vector3(s.X + 0.04f, s.Y * 0.12f, s.Z + 0.04f), Shade(color, 0.65f), solid: false);
    }

    private static void Warehouse(Transform h, Vector3 s, Color? c)
    {
        var wall = c ?? Hex("#9c8f7a");
        Standing(h, "body", Vector3.Zero, s, wall);
        Grounded(h, s.X, s.Z, 1.6f);
        // Ribs start 1 in from the corner and repeat every 2: a front 12 wide gets six, from -5 to
        // 5.
        for (float x = -s.X / 2f + 1f; x < s.X / 2f; x += 2f)
            Standing(h, "rib", new Vector3(x, 0f, s.Z / 2f), new Vector3(0.15f, s.Y, 0.1f), Shade(wall, 0.8f), solid: false);
        Standing(h, "roof", new Vector3(0f, s.Y, 0f), new Vector3(s.X + 0.6f, 0.35f, s.Z + 0.6f), Hex("#6e6e6e"), solid: false);
        // The extra 0.02 brings the gate's face to 0.08 off the wall, in front of the ribs at
        // 0.05, so ribs that cross the gateway are hidden behind it.
        Standing(h, "gate", new Vector3(0f, 0f, s.Z / 2f + 0.02f), new Vector3(MathF.Min(6f, s.X / 3f), MathF.Min(5f, s.Y * 0.6f), 0.12f), Dark, solid: false);
    }

    private static void Dock(Transform h, Vector3 s, Color? c)
    {
        Standing(h, "quay", Vector3.Zero, s, c ?? Concrete);
        Paving.Lay(h, "slabs", new Vector3(0f, s.Y, 0f), s.X, s.Z, 3f, c ?? Concrete, 0.1f, 0.12f, Facade.Seed(h.position, s), 0.25f);
        // The painted edge and the bollards are on the -z side, so a dock must be turned with its
        // back to the water.
        Standing(h, "edge", new Vector3(0f, s.Y, -s.Z / 2f + 0.3f), new Vector3(s.X, 0.03f, 0.3f), Hex("#e5c100"), solid: false);
        // A quay 30 wide gets three bollards, at -12, -2 and 8.
        for (float x = -s.X / 2f + 3f; x < s.X / 2f - 1f; x += 10f)
            Standing(h, "bollard", new Vector3(x, s.Y, -s.Z / 2f + 0.8f), new Vector3(0.5f, 0.7f, 0.5f), Dark, solid: false, PrimitiveType.Cylinder);
    }

    private static void Ship(Transform h, Vector3 s, Color? c)
    {
        var hull = c ?? Hex("#34495e");
        Standing(h, "hull", Vector3.Zero, new Vector3(s.X, s.Y, s.Z * 0.85f), hull);
        Standing(h, "boot", new Vector3(0f, 0f, 0f), new Vector3(s.X + 0.05f, 1.2f, s.Z * 0.85f + 0.05f), Hex("#922b21"), solid: false);
        // The bow: a block turned 45 degrees about y closes the hull to a point.
        float w = s.X / MathF.Sqrt(2f);
        // Dividing the beam by the square root of two makes the turned block's diagonal equal to
        // the beam, so its side corners meet the hull's front corners and the tip stands half a
        // beam ahead. A ship 10 wide and 60 long has its tip at 25.5 + 5 = 30.5.
        Block(h, "bow", new Vector3(0f, s.Y / 2f, s.Z * 0.425f), new Vector3(w, s.Y, w), hull, solid: true, euler: new Vector3(0f, 45f, 0f));
        Standing(h, "deck", new Vector3(0f, s.Y, 0f), new Vector3(s.X - 0.4f, 0.05f, s.Z * 0.85f - 0.4f), Hex("#8d6e63"), solid: false);
        Standing(h, "bridge", new Vector3(0f, s.Y, s.Z * 0.28f), new Vector3(s.X * 0.8f, 5f, s.Z * 0.19f), Hex("#ecf0f1"));
        // A little wider and deeper than the bridge, so one block shows as a band of glass on all
        // four sides.
        Block(h, "bridge windows", new Vector3(0f, s.Y + 4f, s.Z * 0.28f), new Vector3(s.X * 0.82f, 0.8f, s.Z * 0.19f + 0.05f), Glass, solid: false);
        // Stands on the bridge, which is 5 high, so the top of the ship is 8 above the deck at
        // s.Y.
        Standing(h, "funnel", new Vector3(0f, s.Y + 5f, s.Z * 0.3f), new Vector3(1.6f, 3f, 1.6f), Hex("#c0392b"), solid: false, PrimitiveType.Cylinder);
        for (int i = -1; i <= 1; i += 2)
            Standing(h, "hold", new Vector3(0f, s.Y, i * s.Z * 0.15f), new Vector3(s.X * 0.6f, 0.6f, s.Z * 0.14f), Hex("#566573"), solid: false);
    }

    private static void Crane(Transform h, Vector3 s, Color? c)
    {
        var steel = c ?? Hex("#e67e22");
        float legs = s.Y * 0.55f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * s.X / 2f;
            float z = (i < 2 ? -1 : 1) * s.Z / 2f;
            Standing(h, "leg", new Vector3(x, 0f, z), new Vector3(0.45f, legs, 0.45f), steel);
        }
        Standing(h, "beam", new Vector3(0f, legs, 0f), new Vector3(s.X + 0.5f, 0.6f, s.Z + 0.5f), steel);
        // The 2.6 is the beam's 0.6 plus the cab's 2, so the mast exactly fills the space between
        // them. At s.Y = 30 the legs end at 16.5, the mast runs from 17.1 to 28 and the cab ends
        // at 30. The height must be above about 5.8 for the mast to have any length.
        Standing(h, "mast", new Vector3(0f, legs + 0.6f, 0f), new Vector3(1f, s.Y - legs - 2.6f, 1f), steel);
        Standing(h, "cab", new Vector3(0f, s.Y - 2f, 0f), new Vector3(s.X, 2f, s.Z), Hex("#f4d03f"));
        // Reaches from the cab's side face out to 4.5 widths on the -x side, so the piece's
        // heading decides where the crane points.
        Block(h, "boom", new Vector3(-s.X * 2.5f, s.Y - 1f, 0f), new Vector3(s.X * 4f, 0.6f, 0.8f), steel, solid: false);
        // Ten long and centred 6 below the top, so its upper end meets the middle of the boom.
        Block(h, "cable", new Vector3(-s.X * 4f, s.Y - 6f, 0f), new Vector3(0.06f, 10f, 0.06f), Dark, solid: false);
    }

    private static void Container(Transform h, Vector3 s, Color? c)
    {
        var paint = c ?? Hex("#b03a2e");
        Standing(h, "box", Vector3.Zero, s, paint);
        ContactShadow.Under(h.gameObject, s.X, s.Z, round: false);
        bool alongZ = s.Z >= s.X;
        float length = alongZ ? s.Z : s.X;
        // Each rib is one block right through the container, 0.03 proud on both long sides, so a
        // single block serves both. A container 6 long gets five, from -2.4 to 2.4.
        for (float t = -length / 2f + 0.6f; t < length / 2f; t += 1.2f)
        {
            var at = alongZ ? new Vector3(0f, 0f, t) : new Vector3(t, 0f, 0f);
            // Ribs are 0.2 shorter than the box and raised by 0.1 below, which leaves a plain
            // strip at top and bottom.
            var size = alongZ ? new Vector3(s.X + 0.06f, s.Y - 0.2f, 0.12f) : new Vector3(0.12f, s.Y - 0.2f, s.Z + 0.06f);
            Standing(h, "rib", at + new Vector3(0f, 0.1f, 0f), size, Shade(paint, 0.78f), solid: false);
        }
    }
}
