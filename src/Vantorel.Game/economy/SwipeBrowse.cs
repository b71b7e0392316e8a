using Vantorel.Runtime.UI;
using InputState = Vantorel.Runtime.Input.Input;
using TouchPhase = Vantorel.Runtime.Input.TouchPhase;

namespace Vantorel.Game.economy;

/// <summary>
/// A swipe over the gun in view browses the shop, as a finger or a mouse drag would expect: dragged to the
/// left brings the next gun, to the right the one before.
/// </summary>
public sealed class SwipeBrowse : Behaviour
{
    public GunSelection? shop;
    /// <summary>Screen pixels a drag must cover to count as a swipe.</summary>
    public float minPixels = 60f;

    int _finger = int.MinValue;
    Vector2 _start;

    protected override void Update()
    {
        var rt = GetComponent<RectTransform>();
        if (shop == null || rt == null || Page.TopModal() != null) return;
        var area = rt.GetScreenRect();
        for (int i = 0; i < InputState.touchCount; i++)
        {
            var t = InputState.GetTouch(i);
            if (t.phase == TouchPhase.Began && _finger == int.MinValue && area.Contains(t.position))
            {
                _finger = t.fingerId;
                _start = t.position;
            }
            else if (t.fingerId == _finger && t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _finger = int.MinValue;
                float dx = t.position.X - _start.X;
                if (t.phase == TouchPhase.Canceled || MathF.Abs(dx) < minPixels) continue;
                if (dx < 0f) shop.NextGun();
                else shop.PrevGun();
            }
        }
    }

    protected override void OnDisable() => _finger = int.MinValue;
}
