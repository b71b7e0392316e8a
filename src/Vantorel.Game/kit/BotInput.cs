using Vantorel.Runtime.Input;

namespace Vantorel.Game.kit;

/// <summary>
/// The autoplayer's fingers on the screen, added to whatever the devices report, so a person can still
/// pause or quit while the bot plays. Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class BotInput : IInputBackend
{
    /// <summary>Finger ids far above a person's, so the two never mix.</summary>
    public const int AimFinger = 101;
    public const int FireFinger = 102;
    public const int TapFinger = 103;

    private IInputBackend _devices;
    private readonly (int id, Vector2 position, bool down)[] _fingers =
    {
        (AimFinger, Vector2.Zero, false), (FireFinger, Vector2.Zero, false), (TapFinger, Vector2.Zero, false),
    };

    public BotInput(IInputBackend devices) => _devices = devices;

    /// <summary>The backend this one adds to (the window's devices, or none headless).</summary>
    public IInputBackend Devices
    {
        get => _devices;
        set => _devices = value == this ? _devices : value;
    }

    /// <summary>Puts this backend in front of whatever the host installed since (the window brings its own).</summary>
    public void EnsureInstalled()
    {
        if (Input.Backend == this) return;
        Devices = Input.Backend;
        Input.Backend = this;
    }

    public void Poll(InputFrame frame)
    {
        _devices.Poll(frame);
        foreach (var f in _fingers)
            if (f.down) frame.touches.Add((f.id, f.position));
    }

    /// <summary>Puts a finger down at a point, or moves it there when it is already down.</summary>
    public void Hold(int finger, Vector2 position)
    {
        int i = IndexOf(finger);
        _fingers[i] = (finger, position, true);
    }

    public void Lift(int finger)
    {
        int i = IndexOf(finger);
        _fingers[i] = (finger, _fingers[i].position, false);
    }

    public bool IsDown(int finger) => _fingers[IndexOf(finger)].down;

    public Vector2 PositionOf(int finger) => _fingers[IndexOf(finger)].position;

    public void LiftAll()
    {
        for (int i = 0; i < _fingers.Length; i++) _fingers[i].down = false;
    }

    private int IndexOf(int finger)
    {
        for (int i = 0; i < _fingers.Length; i++)
            if (_fingers[i].id == finger) return i;
        throw new ArgumentOutOfRangeException(nameof(finger), finger, "not a bot finger");
    }
}
