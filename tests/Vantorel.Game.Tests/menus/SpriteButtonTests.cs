/*
 * Presses a sprite button with a scripted pointer and checks its look while held, its look after
 * release and the message it sends. A camera turns the pointer position into a point in the scene,
 * a dispatcher passes the press to the collider under it, and the button calls a method on the
 * target by name.
 */
using System.Numerics;
using Vantorel.Game.menus;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;
using Input = Vantorel.Runtime.Input.Input;

namespace Vantorel.Game.Tests.menus;

/// <summary>The 2D sprite buttons of the menus: pressed under the pointer, sending their message, and given back their look.</summary>
[Collection(GameCollection.Name)]
public sealed class SpriteButtonTests : IDisposable
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Counts the messages, so a press that sends twice shows up as well as one that sends none.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public int claims;
        public void Claim() => claims++;
    }

    public SpriteButtonTests() => GameFixture.Fresh();

    public void Dispose() => Input.Backend = new NullInputBackend();

    /// <summary>
    /// The camera stands 10 units in front of the origin, where the 4 x 4 collider lies, so the
    /// middle of the screen hits the button and a corner misses it.
    /// </summary>
    static GameObject SpriteButton(bool withSprite, GameObject target)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 0f, -10f);
        new GameObject("Dispatcher").AddComponent<ButtonEventCaller>();
        var button = new GameObject("ClaimBtn");
        button.Add<BoxCollider2D>(b => b.size = new Vector2(4f, 4f));
        if (withSprite) button.AddComponent<SpriteRenderer>();
        button.Add<ClaimButton>(c => { c.MethodToCall = nameof(Receiver.Claim); c.messageToOther = target; });
        return button;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_sends_the_message_and_the_release_gives_back_the_look_of_before(bool withSprite)
    {
        var target = new GameObject("Target");
        var receiver = target.AddComponent<Receiver>();
        var button = SpriteButton(withSprite, target);
        var input = new ScriptedInput();
        Input.Backend = input;
        Engine.Step(Frame);
        // The count must equal the number of presses, so holding for three frames sends one
        // message and not three.
        for (int press = 1; press <= 3; press++)
        {
            input.Hold(new Vector2(640f, 400f), 3);
            // Two of the three held frames have passed, so the pressed look shows: a tint with a
            // sprite, a scale of 1.1 without. The four frames after that cover the release.
            Engine.StepFrames(2, Frame);
            if (withSprite) Assert.Equal(new Color(1f, 1f, 0.5f, 0.5f), button.GetComponent<SpriteRenderer>()!.color);
            else Assert.Equal(1.1f, button.transform.localScale.X, 3);
            Engine.StepFrames(4, Frame);
            if (withSprite) Assert.Equal(Color.white, button.GetComponent<SpriteRenderer>()!.color);
            // Repeated presses never make it grow.
            else Assert.Equal(1f, button.transform.localScale.X, 3);
            Assert.Equal(press, receiver.claims);
        }
        // A press away from it does nothing.
        input.Hold(new Vector2(50f, 50f), 3);
        Engine.StepFrames(6, Frame);
        Assert.Equal(3, receiver.claims);
    }
}
