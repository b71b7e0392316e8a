/*
 * Builds a bundle of quads as children of this object and turns them all by rotating the parent.
 * Awake makes one hidden quad for rayRef, then rayCount visible ones with random offsets and
 * widths. Update only copies the sun's rotation, so changes to the ray fields after Awake do not
 * reach quads already built.
 */
using System.Globalization;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.menus;

/// <summary>Light shafts: thin see-through quads fanned around the object, turned with the sun.</summary>
public class SunRay : Behaviour
{
    public GameObject? sun;
    public Material? rayMaterial;
    public float rayThickness = 0.5f;
    public float rayLength = 5f;
    public int rayCount = 1;
    public float rayRadius = 0.5f;
    public GameObject? rayRef;

    protected override void Awake()
    {
        // Made before the count is tested, so rayRef is set even when rayCount is 0.
        rayRef = Quad("ray", transform);
        rayRef.SetActive(false);
        if (rayCount < 1) return;
        for (int i = 1; i <= rayCount; i++)
        {
            var ray = Quad("(cloned) ray" + i.ToString(CultureInfo.InvariantCulture), transform);
            var e = ray.transform.localEulerAngles;
            // The length lies on the quad's Y axis; 90 degrees about X lays it along the parent's
            // Z.
            ray.transform.localEulerAngles = new Vector3(90f, e.Y, e.Z);
            // The centre sits half a length out: with rayLength 5 it is at 2.5, so the ray spans 0
            // to 5 from this object.
            ray.transform.localPosition = new Vector3(
                GameRandom.Range(-rayRadius, rayRadius), GameRandom.Range(-rayRadius, rayRadius), rayLength * 0.5f);
            var s = ray.transform.localScale;
            // Only the width varies: a thickness of 0.5 gives 0.1 to 0.5.
            ray.transform.localScale = new Vector3(s.X * GameRandom.Range(0.2f, 1f), s.Y, s.Z);
        }
    }

    /// <summary>A shaft quad as the template has it: the material, the thickness and the length.</summary>
    GameObject Quad(string name, Transform parent)
    {
        var q = new GameObject(name, parent);
        q.Add<MeshRenderer>(r =>
        {
            r.primitive = PrimitiveType.Quad;
            if (rayMaterial != null) r.material = rayMaterial;
            r.receiveLighting = false;
        });
        q.transform.localScale = new Vector3(rayThickness, rayLength, 1f);
        return q;
    }

    protected override void Update()
    {
        if (sun != null) transform.rotation = sun.transform.rotation;
    }
}
