namespace Vantorel.Game.content;

/// <summary>
/// The solid bulk of the placed scenery as boxes, so the checker can tell whether a soldier can be seen
/// from where the helicopter hovers. Open pieces (roads, lamps, trees, cranes, fences, towers on legs) hide nothing.
/// </summary>
public static class SceneryCover
{
    /// <summary>Share of a piece's height that is solid (a house's roof and a car's cabin are left out).</summary>
    private static float SolidHeight(string piece) => piece switch
    {
        "building" or "tower" or "wall" or "warehouse" or "dock" or "container" or "crate" => 1f,
        "house" => 0.7f,
        "car" => 0.55f,
        "ship" or "freighter" => 1f,
        "sandbags" or "barracks" or "hangar" or "cutting" or "tunnel" or "rock" => 1f,
        "ruin" => 0.75f,
        "hut" => 0.62f,
        "wreck" => 0.6f,
        "platform" => 0.6f,
        "tent" => 0.35f,
        _ => 0f,
    };

    /// <summary>True when the straight line between the points passes through a solid piece.</summary>
    public static bool Blocks(IEnumerable<SceneryData> scenery, Vector3 from, Vector3 to, out SceneryData? blocker)
    {
        foreach (var s in scenery)
        {
            float h = SolidHeight(s.Piece);
            if (h <= 0f) continue;
            // Shrunk a little so a line that grazes an edge (a soldier at a parapet) still counts as seen.
            var half = new Vector3(s.Size.X / 2f - 0.1f, s.Size.Y * h / 2f - 0.05f, s.Size.Z / 2f - 0.1f);
            if (half.X <= 0f || half.Y <= 0f || half.Z <= 0f) continue;
            var centre = s.Position + new Vector3(0f, s.Size.Y * h / 2f, 0f);
            var toLocal = Quaternion.Inverse(Quat.Euler(0f, s.Heading, 0f));
            if (SegmentHitsBox(Vec.Rotate(from - centre, toLocal), Vec.Rotate(to - centre, toLocal), half))
            {
                blocker = s;
                return true;
            }
        }
        blocker = null;
        return false;
    }

    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float p = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float e = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(v) < 1e-6f)
            {
                if (p < -e || p > e) return false;
                continue;
            }
            float ta = (-e - p) / v, tb = (e - p) / v;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
