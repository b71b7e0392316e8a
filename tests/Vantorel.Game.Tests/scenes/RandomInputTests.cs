/*
 * Drives each registered scene with scripted input for 600 frames of 1/60 s and then expects an
 * empty error log. The test picks a gesture at random, hands it to the scripted backend and steps
 * the engine, following the game into whatever scene the input opens. Dispose puts a null backend
 * back, since the input backend is static.
 */
using System.Numerics;
using Vantorel.Game.menus;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Input = Vantorel.Runtime.Input.Input;

namespace Vantorel.Game.Tests.scenes;

/// <summary>Every registered scene takes 10 s of random taps, drags and keys, wherever they lead, without an error.</summary>
[Collection(GameCollection.Name)]
public sealed class RandomInputTests : IDisposable
{
    static readonly KeyCode[] Keys =
    [
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Tab, KeyCode.Return,
        KeyCode.Escape, KeyCode.Space, KeyCode.P, KeyCode.Q, KeyCode.Z,
    ];

    public void Dispose() => Input.Backend = new NullInputBackend();

    public static IEnumerable<object[]> RegisteredScenes()
    {
        // xUnit reads member data before it creates the test object, so the scenes must be set up
        // here too.
        GameFixture.Fresh();
        return SceneManager.SceneNames.Select(n => new object[] { n }).ToList();
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Ten_seconds_of_random_input_log_no_error(string scene)
    {
        GameFixture.Fresh();
        LevelSelection.selectedLevel = SceneNames.LevelNumber(scene) is > 0 and var n ? n : 1;
        var input = new ScriptedInput();
        Input.Backend = input;
        // Seeded from the scene's name, so a failing run repeats with the same input.
        var random = new Random(scene.Sum(c => c));
        SceneManager.LoadScene(scene);
        Engine.Step(1f / 60f);
        for (int frame = 0; frame < 600; frame++)
        {
            // A new gesture waits for the last to finish, and starts on every eighth frame at
            // most: 75 at the most.
            if (input.Idle && frame % 8 == 0)
            {
                var at = new Vector2(random.Next(0, 1280), random.Next(0, 800));
                switch (random.Next(4))
                {
                    case 0: input.Tap(at); break;
                    case 1: input.Drag(at, new Vector2(random.Next(0, 1280), random.Next(0, 800)), random.Next(3, 20)); break;
                    case 2: input.MoveTo(at); break;
                    default: input.PressKey(Keys[random.Next(Keys.Length)]); break;
                }
            }
            Engine.Step(1f / 60f);
        }
        Assert.Empty(LoggedErrors.Peek());
    }
}
