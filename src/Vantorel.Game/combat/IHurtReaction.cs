namespace Vantorel.Game.combat;

/// <summary>A soldier behaviour that flinches and restarts its shooting when its body is hit.</summary>
public interface IHurtReaction
{
    void HurtAndShootAgain();
}
