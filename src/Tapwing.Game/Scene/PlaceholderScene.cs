/*
 * Build seeds the generator, fills a new loop and returns it with a figures callback and an
 * optional bot. The bot and the runner never refer to each other: taps pass between them only
 * through the input state.
 */
namespace Tapwing.Game.Scene;

/// <summary>
/// A stand-in until the real game scene exists: a zigzagging body among 2,000 colliders, a ground
/// and a camera, enough to exercise the loop, physics, drawing and the headless report.
/// </summary>
public static class PlaceholderScene
{
    public static BuiltScene Build(SceneOptions options)
    {
        // Must precede the block loop, which draws its positions from this generator, so that one
        // seed repeats one layout.
        GameRandom.Seed(options.Seed);
        var loop = new GameLoop();
        var runner = new SceneObject("Runner", "Player");
        runner.AddComponent<RigidBody>();
        runner.AddComponent<SphereCollider>().radius = 0.3f;
        var mover = runner.AddComponent<PlaceholderRunner>();
        loop.Add(runner);

        for (int i = 0; i < 2000; i++)
        {
            var block = new SceneObject("Block");
            block.AddComponent<BoxCollider>();
            // x is at most -20, while the runner only moves toward +x or +z, so it stays clear of
            // the blocks.
            block.LocalPosition = new Vector3(-20 - GameRandom.Range(0, 200), 0, GameRandom.Range(-100, 100));
            loop.Add(block);
        }
        IInputDriver? bot = options.Autoplay ? new TapEvery(45) : null;
        // The lambda reads the distance when called, not now, and the cast drops the fraction:
        // 12.9 reports 12.
        return new BuiltScene(loop, () => new RunFigures((int)mover.travelled, 0, 0, 0, 0, 0), bot);
    }

    private sealed class PlaceholderRunner : Component
    {
        public float speed = 4f;
        public float travelled;
        private bool _alongX;

        public override void Update()
        {
            if (Input.PrimaryPressed) _alongX = !_alongX;
            var step = (_alongX ? Vector3.UnitX : Vector3.UnitZ) * speed * Time.deltaTime;
            Position += step;
            travelled += step.Length();
        }
    }

    private sealed class TapEvery(int frames) : IInputDriver
    {
        private int _count;
        public void WriteInput(ref InputSnapshot input)
        {
            // Counts before testing, so with 45 the taps fall on calls 45, 90 and so on; other
            // calls leave the input as it was.
            if (++_count % frames == 0) { input.PrimaryPressed = true; input.PrimaryHeld = true; }
        }
    }
}
