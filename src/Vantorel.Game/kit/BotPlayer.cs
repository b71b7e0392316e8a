using Vantorel.Game.scenes;
using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Tweens;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.kit;

/// <summary>
/// The autoplayer's eyes and hands. Each frame it looks at what a player sees (pages, the HUD, the
/// enemies in view) and moves its fingers: taps for page buttons and the scope, a drag to aim, a held
/// fire button while the crosshair is on a target.
/// </summary>
public sealed class BotPlayer : Behaviour
{
    private const float GiveUpSeconds = 3f;
    private const float GroupRadius = 5f;

    private readonly BotAim _aim = new();
    private readonly List<BotTarget> _enemies = new();
    private BotOptions _options = new();
    private BotInput _input = null!;
    private BotHands _hands = null!;

    private string _sceneSeen = "";
    private GameManager? _enemiesOf;
    private BotTarget? _target;
    private float _targetSince;
    private float _targetPickedAt;
    private int _targetsPicked;
    private bool _headForThis;
    private float _bestErrorOnTarget;
    private float _resultSince = -1f;
    private float _offTargetSince;
    private float _idleShotAt = -1f;
    private float _idleSince = -1f;

    /// <summary>Frames with the fire button held.</summary>
    public int FireFrames => _hands.FireFrames;

    internal void Configure(BotOptions options, BotInput input)
    {
        _options = options;
        _input = input;
        _hands = new BotHands(input);
        _aim.Gain = options.AimGain;
        _aim.MaxDragPixels = options.MaxDragPixels;
    }

    protected override void Update()
    {
        if (_input == null || Bot.Input != _input) return;
        _input.EnsureInstalled();
        string scene = SceneManager.ActiveSceneName;
        if (scene != _sceneSeen)
        {
            _sceneSeen = scene;
            SceneChanged();
        }

        if (_options.Journey && BotNavigator.IsMenuScreen(scene))
        {
            Navigate(scene);
            return;
        }

        // Off the journey, the menu is where a level ends that has no result screen (the last one's win).
        if (scene is SceneNames.LevelCompleted or SceneNames.LevelFailed || (!_options.Journey && scene == SceneNames.Menu))
        {
            LetGo();
            if (_resultSince < 0f) _resultSince = Time.unscaledTime;
            if (_options.EndRunAtResult && !Bot.RunOver && Time.unscaledTime - _resultSince >= _options.ResultSeconds)
                Bot.EndRun();
            return;
        }

        var gm = GameManager._instance;
        if (gm == null || !gm.isActiveAndEnabled || GameManager.isLevelFailed)
        {
            LetGo();
            return;
        }
        if (GameManager.isLevelComplete)
        {
            // A won tutorial ends on its pop-up, which waits for a press as any page does.
            if (_options.Journey && (_hands.FinishTap() || TapPageButton(gm))) return;
            LetGo();
            return;
        }
        // Looked up once, as soon as the level exists: a walk over the whole scene is not for every frame.
        if (_enemiesOf != gm) CollectEnemies(gm);
        if (_hands.FinishTap()) return;
        if (TapPageButton(gm)) return;
        if (Time.timeScale == 0f)
        {
            LetGo();
            return;
        }
        Fight(gm);
    }

    /// <summary>Between levels: a tap on what a player on the journey presses, once the screen has settled.</summary>
    private void Navigate(string scene)
    {
        if (_resultSince < 0f)
        {
            _resultSince = Time.unscaledTime;
            LetGo();
        }
        if (_hands.FinishTap()) return;
        float looked = Time.unscaledTime - _resultSince;
        // A run with no stop of its own ends where the journey cannot go on: a loss, or no next level to play.
        if (_options.EndRunAtResult && BotNavigator.JourneyEndsHere(scene))
        {
            if (!Bot.RunOver && looked >= _options.ResultSeconds) Bot.EndRun();
            return;
        }
        // A moment to look, as a player would, and for the entrance animations to end.
        if (looked < _options.ScreenSeconds) return;
        var b = BotNavigator.Choose(scene);
        if (b != null) _hands.Tap(b);
    }

    private void SceneChanged()
    {
        LetGo();
        _enemies.Clear();
        _enemiesOf = null;
        _target = null;
        _resultSince = -1f;
        _idleShotAt = -1f;
        _hands.Reset();
        _aim.Reset();
    }

    private void LetGo()
    {
        _hands.LetGo();
        _aim.Forget();
    }

    /// <summary>The button a page over the level waits for, as a player sees it: the intro's continue button,
    /// then the second page's (level 2, 3) or the pop-up's (level 4); null in play.</summary>
    public static Button? PageButton(GameManager gm) =>
        BotHands.Offered(gm.ContinueGameBtn) ?? BotHands.Offered(gm.levelIntroObjects2) ?? BotHands.Offered(gm.level4Popup)
        ?? BotHands.Offered(gm.numberOfBulletsObj) ?? BotHands.Offered(gm.healthObj)
        ?? BotHands.Offered(gm.tutorialLevelCompletePopup1) ?? BotHands.Offered(gm.tutorialLevelCompletePopup2);

    private bool TapPageButton(GameManager gm)
    {
        var button = PageButton(gm);
        if (button == null) return false;
        _hands.HoldFire(null, false);
        _aim.Release(_input);
        _hands.Tap(button);
        return true;
    }

    // ---- fighting ----------------------------------------------------------------------------

    private void Fight(GameManager gm)
    {
        var cam = Camera.main;
        var hud = HUD._instance;
        if (cam == null || hud == null || !hud.gameObject.activeInHierarchy)
        {
            _hands.HoldFire(hud, false);
            _aim.Release(_input);
            return;
        }

        if (_options.Idle)
        {
            IdleTurn(gm, hud, cam);
            return;
        }

        // A lesson that holds the fire button back until the weapon is changed (the launcher lesson): do as the hint says.
        var fireButton = hud.shootButton != null ? hud.shootButton.GetComponent<Button>() : null;
        if (fireButton != null && hud.shootButton!.gameObject.activeInHierarchy && (!fireButton.touchable || !fireButton.IsInteractable()))
        {
            _hands.HoldFire(hud, false);
            _aim.Release(_input);
            _hands.Tap(hud.gunChangeButton);
            return;
        }

        var heli = HelicopterManager._instance;
        bool flying = heli != null && heli.IsFlying;
        bool gliding = heli != null && Tween.IsTweening(heli.gameObject);
        var rc = Aim(gm);
        if (rc != null)
        {
            var touch = rc.GetComponent<InputControllerMobile>();
            float perPixel = (touch?.TouchSensMult ?? 0.05f) * (touch?.AimScale ?? 1f) * rc.sensitivityX * rc.sensitivityXMult;
            if (perPixel > 0f) _aim.DegreesPerPixel = perPixel;
        }

        var target = flying ? null : ChooseTarget(cam, rc);
        if (target == null)
        {
            // Between areas, or nothing in sight yet: wait out the flight with hands off.
            _hands.HoldFire(hud, false);
            _aim.Release(_input);
            ScopeOff(hud);
            return;
        }

        // A knot of soldiers is worth a grenade when the launcher may be taken; one left alone is not.
        var rack = BotSight.Rack();
        bool launcher = rack != null && rack.selectedGun == LauncherIndex;
        // Armour takes the launcher too: a grenade's blast does what dozens of rounds would.
        int group = GroupAround(target);
        bool wantLauncher = target.IsVehicle || group >= 3;
        if (!launcher && wantLauncher && rack != null && rack.canChange) _hands.Tap(hud.gunChangeButton);
        else if (launcher && !target.IsVehicle && group < 2) _hands.Tap(hud.gunChangeButton);

        var (muzzle, forward, up, right) = BotSight.AimFrame(cam);
        target.Choose(muzzle, _options.BodyShots && !_headForThis);
        if (Time.time - _targetPickedAt < _options.ReactionSeconds)
        {
            // Still taking in the new target: hands still.
            _hands.HoldFire(hud, false);
            _aim.Step(_input, 0f, 0f, 0f, 0f, learn: false);
            return;
        }
        // An explosive box among two or more soldiers takes them all with one round.
        var box = launcher || !_options.UseProps ? null : BoxWorthAShot(muzzle, rc);
        target.Observe(Time.time);
        Vector3 point = launcher && !target.IsVehicle ? GroupCentre(target) : box != null ? box.transform.position
            : target.LeadPoint(muzzle, launcher ? BotTarget.GrenadeSpeed : BotTarget.RoundSpeed);
        var (errX, errY) = BotSight.Errors(muzzle, forward, up, right, point);
        float err = MathF.Sqrt(errX * errX + errY * errY);
        if (err < _bestErrorOnTarget - 0.05f)
        {
            _bestErrorOnTarget = err;
            _targetSince = Time.time;
        }
        var (viewYaw, viewPitch) = BotSight.Angles(forward);
        _aim.Step(_input, errX, errY, viewYaw, viewPitch, learn: !gliding);

        float distance = Vector3.Distance(muzzle, point);
        float radius = box != null ? BoxRadius : target.Radius;
        float tolerance = launcher ? 1.5f : MathF.Max(0.2f, MathF.Atan2(radius, distance) * Mathf.Rad2Deg * 0.8f);
        bool onTarget = err <= tolerance && (launcher || (box != null ? BotSight.Clear(muzzle, box.gameObject) : target.InSight(muzzle)));
        if (onTarget) _offTargetSince = Time.time;
        // A short grace keeps the trigger held through the small wobble of a tracking aim.
        _hands.HoldFire(hud, Time.time - _offTargetSince < 0.12f);

        bool far = distance > _options.ScopeDistance;
        // The second tutorial's lesson: the fire button waits until the scope has been opened once.
        bool lesson = !GameManager._instance!.firstZoomCheck && SceneNames.Is(SceneManager.ActiveSceneName, SceneNames.TutorialHelp2);
        if ((far || lesson) && err < 4f) ScopeOn(hud);
        else if (!far && distance < _options.ScopeDistance - 8f) ScopeOff(hud);
    }

    /// <summary>The idle run: one burst at the sky after arriving, so the soldiers wake; then hands off.</summary>
    private void IdleTurn(GameManager gm, HUD hud, Camera cam)
    {
        if (gm.currentArea == 0 || _idleShotAt > 0f && Time.time - _idleShotAt > 0.3f)
        {
            _hands.HoldFire(hud, false);
            _aim.Release(_input);
            _idleSince = -1f;
            return;
        }
        if (_idleSince < 0f) _idleSince = Time.time;
        var (muzzle, forward, up, right) = BotSight.AimFrame(cam);
        var (errX, errY) = BotSight.Errors(muzzle, forward, up, right, muzzle + 100f * Vec.Up + 10f * forward);
        var (viewYaw, viewPitch) = BotSight.Angles(forward);
        _aim.Step(_input, errX, errY, viewYaw, viewPitch, learn: false);
        // Once the view has turned as high as it goes, the burst flies over every roof.
        if (Time.time - _idleSince > 2f)
        {
            if (_idleShotAt < 0f) _idleShotAt = Time.time;
            _hands.HoldFire(hud, true);
        }
    }

    private BotTarget? ChooseTarget(Camera cam, RotationController? rc)
    {
        Vector3 eye = cam.transform.position;
        if (_target != null)
        {
            bool stuck = Time.time - _targetSince > GiveUpSeconds;
            // A sniper giving its shot away is taken before the soldier in hand.
            bool sniperFirst = !_target.Warning && WarningSniper(cam, rc, eye) != null;
            if (_target.Alive && !stuck && !sniperFirst) return _target;
            if (stuck) _target.SkipUntil = Time.time + 4f;
            _target = null;
        }
        BotTarget? best = null;
        float bestScore = float.MaxValue;
        foreach (var e in _enemies)
        {
            if (!e.Alive || e.SkipUntil > Time.time) continue;
            Vector3 p = e.AimPoint();
            if (rc != null && !BotSight.Reachable(rc, p)) continue;
            bool inView = InView(cam, p);
            float d = Vector3.Distance(eye, p);
            // Nearest in view first; what is out of view only when nothing is in it; a warning sniper before all.
            bool seen = inView && e.Choose(eye, _options.BodyShots);
            float score = d + (seen ? 0f : 10000f) - (seen && e.Warning ? 5000f : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
            }
        }
        if (best != null)
        {
            _target = best;
            // A new player now and then tries for the head, and keeps at it for that soldier.
            _targetsPicked++;
            _headForThis = _options.HeadShotEvery > 0 && _targetsPicked % _options.HeadShotEvery == 0;
            _targetSince = Time.time;
            _targetPickedAt = Time.time;
            _bestErrorOnTarget = float.MaxValue;
            _aim.Forget();
        }
        return best;
    }

    private static bool InView(Camera cam, Vector3 p)
    {
        var v = cam.WorldToViewportPoint(p);
        return v.Z > 0f && v.X > 0.02f && v.X < 0.98f && v.Y > 0.02f && v.Y < 0.98f;
    }

    /// <summary>A living sniper that is warning, that the view can reach and see; null when there is none.</summary>
    private BotTarget? WarningSniper(Camera cam, RotationController? rc, Vector3 eye)
    {
        foreach (var e in _enemies)
        {
            if (!e.Warning || !e.Alive || e.SkipUntil > Time.time) continue;
            var p = e.AimPoint();
            if (rc != null && !BotSight.Reachable(rc, p)) continue;
            // Seen as the choice below sees it, so dropping the soldier in hand always ends on this sniper.
            if (InView(cam, p) && e.Choose(eye, _options.BodyShots)) return e;
        }
        return null;
    }

    private RotationController? _rc;
    private GameManager? _rcOf;

    private RotationController? Aim(GameManager gm)
    {
        if (_rcOf != gm)
        {
            _rcOf = gm;
            _rc = gm.mainHelicopter?.GetComponentInChildren<RotationController>(includeInactive: true);
        }
        return _rc;
    }

    private void CollectEnemies(GameManager gm)
    {
        _enemiesOf = gm;
        _enemies.Clear();
        foreach (var dm in GameObject.FindObjectsOfType<DamageManager>(includeInactive: true))
            _enemies.Add(new BotTarget(dm));
        foreach (var vehicle in GameObject.FindObjectsOfType<VehicleReceiver>(includeInactive: true))
            _enemies.Add(new BotTarget(vehicle));
        _boxes.Clear();
        _boxes.AddRange(GameObject.FindObjectsOfType<Hit_Rdx>(includeInactive: true));
    }

    private const float BoxRadius = 0.35f;
    // The box's blast volume reaches 3 units each way along the ground (a 6-unit cube); a little inside it.
    private const float BlastReach = 2.8f;
    private readonly List<Hit_Rdx> _boxes = new();

    /// <summary>The nearest explosive box the bot can see with at least two living soldiers within its blast.</summary>
    private Hit_Rdx? BoxWorthAShot(Vector3 eye, RotationController? rc)
    {
        Hit_Rdx? best = null;
        float bestDistance = float.MaxValue;
        foreach (var box in _boxes)
        {
            if (box.IsDestroyed || !box.isAlive || box.objectBlasted || !box.gameObject.activeInHierarchy) continue;
            var at = box.transform.position;
            int near = 0;
            foreach (var e in _enemies)
            {
                if (!e.Alive) continue;
                var d = e.Position - at;
                if (MathF.Abs(d.X) <= BlastReach && MathF.Abs(d.Z) <= BlastReach && MathF.Abs(d.Y) < 2f) near++;
            }
            if (near < 2) continue;
            float distance = Vector3.Distance(eye, at);
            if (distance >= bestDistance || (rc != null && !BotSight.Reachable(rc, at)) || !BotSight.Clear(eye, box.gameObject)) continue;
            best = box;
            bestDistance = distance;
        }
        return best;
    }

    private void ScopeOn(HUD hud)
    {
        var zoom = Camera.main?.GetComponent<CamZoom>();
        if (zoom != null && !zoom.zooming) _hands.Tap(hud.zoomBtn);
    }

    private void ScopeOff(HUD? hud)
    {
        var zoom = Camera.main?.GetComponent<CamZoom>();
        if (hud != null && zoom != null && zoom.zooming) _hands.Tap(hud.zoomBtn);
    }

    private const int LauncherIndex = 5;

    /// <summary>The middle of the living soldiers around a target, at their waists.</summary>
    private Vector3 GroupCentre(BotTarget t)
    {
        Vector3 sum = Vector3.Zero;
        int n = 0;
        foreach (var e in _enemies)
            if (e.Alive && Vector3.DistanceSquared(e.Position, t.Position) <= GroupRadius * GroupRadius)
            {
                sum += e.Position;
                n++;
            }
        return (n > 0 ? sum / n : t.Position) + new Vector3(0f, 0.8f, 0f);
    }

    /// <summary>Enemies within a few metres of each other: worth a grenade.</summary>
    internal int GroupAround(BotTarget t)
    {
        int n = 0;
        Vector3 c = t.Position;
        foreach (var e in _enemies)
            if (e.Alive && Vector3.DistanceSquared(e.Position, c) <= GroupRadius * GroupRadius) n++;
        return n;
    }
}
