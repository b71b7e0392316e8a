/*
 * Holds the strings that tie game code, the audio library and SoundSynth.Make together. Make
 * switches on these constants and also seeds its noise from their characters, so editing a
 * string's text changes the sound as well as the lookup key. A new clip needs a constant, an entry
 * in All and an arm in Make, which returns null for a name it does not know.
 */
namespace Vantorel.Runtime.Audio.Synth;

/// <summary>Names of the clips synthesised at start and registered in the audio library; game code uses these.</summary>
public static class ClipNames
{
    /// <summary>
    /// These must stay const and distinct, because they are case labels in a switch.
    /// </summary>
    public const string Rifle = "rifle";
    public const string HeavyGun = "heavyGun";
    public const string GrenadeLaunch = "grenadeLaunch";
    public const string GrenadeBlast = "grenadeBlast";
    public const string EnemyRifle = "enemyRifle";
    public const string EnemyMachineGun = "enemyMachineGun";
    public const string TankShot = "tankShot";
    public const string Explosion = "explosion";
    public const string ExplosiveBox = "explosiveBox";
    public const string Alert = "alert";
    public const string ButtonClick = "buttonClick";
    public const string Star = "star";
    public const string Reload = "reload";
    public const string ReloadStart = "reloadStart";
    public const string ReloadEnd = "reloadEnd";
    public const string BoltStart = "boltStart";
    public const string BoltEnd = "boltEnd";
    /// <summary>
    /// Here the text differs from the constant's name, so a lookup with a literal must use
    /// "hitBody".
    /// </summary>
    public const string BulletHitBody = "hitBody";
    public const string BulletHitMetal = "hitMetal";
    public const string Typing = "typing";
    public const string Coin = "coin";
    public const string PlayerHurt = "playerHurt";
    public const string Music1 = "music1";
    public const string Music2 = "music2";

    /// <summary>Every name above, in the order they are made.</summary>
    public static readonly string[] All =
    {
        Rifle, HeavyGun, GrenadeLaunch, GrenadeBlast, EnemyRifle, EnemyMachineGun, TankShot, Explosion,
        ExplosiveBox, Alert, ButtonClick, Star, Reload, ReloadStart, ReloadEnd, BoltStart, BoltEnd,
        BulletHitBody, BulletHitMetal, Typing, Coin, PlayerHurt, Music1, Music2,
    };
}
