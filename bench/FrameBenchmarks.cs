using System.Numerics;
using BenchmarkDotNet.Attributes;
using Otgadka.Platform;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka.Bench;

/// <summary>
/// A headless frame of a scene with 500 widgets and 100 running tweeners, and an idle frame of the same
/// scene with nothing running (its allocations should be zero).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    SceneGraph busy = null!, idle = null!;
    readonly DrawOrder order = new();

    static SceneGraph Make(bool tweening)
    {
        var scene = new SceneGraph();
        scene.Clock.MaxDelta = 1;
        scene.Build(s =>
        {
            var root = new GameObject(s, "root");
            root.AddComponent<UiPanel>();
            for (int i = 0; i < 500; i++)
            {
                var go = new GameObject(s, "w" + i, root);
                go.transform.localPosition = new Vector3(i % 20 * 20 - 200, i / 20 * 30 - 400, 0);
                if (i % 2 == 0) go.AddComponent(new UiSprite { spriteName = "tile", depth = i % 7 });
                else go.AddComponent(new Label { text = "слово " + i, depth = i % 5 });
                if (tweening && i < 100)
                {
                    var t = go.AddComponent<TweenPosition>();
                    t.from = go.transform.localPosition;
                    t.to = t.from + new Vector3(10, 10, 0);
                    t.duration = 1e6f; // keeps running for the whole measurement
                    t.PlayForward();
                }
            }
        });
        return scene;
    }

    [GlobalSetup]
    public void Setup()
    {
        busy = Make(true);
        idle = Make(false);
        for (int i = 0; i < 10; i++) { busy.Step(1f / 60); idle.Step(1f / 60); }
    }

    /// <summary>One frame plus the draw-order pass the window host does before drawing.</summary>
    [Benchmark]
    public void BusyFrame()
    {
        busy.Step(1f / 60);
        order.Rebuild(busy);
    }

    /// <summary>600 idle frames: allocated bytes reported per 600 frames.</summary>
    [Benchmark(OperationsPerInvoke = 600)]
    public void IdleFrames()
    {
        for (int i = 0; i < 600; i++)
        {
            idle.Step(1f / 60);
            order.Rebuild(idle);
        }
    }
}
