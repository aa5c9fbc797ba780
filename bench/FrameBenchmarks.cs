using System.Numerics;
using BenchmarkDotNet.Attributes;
using Otgadka.Platform;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Otgadka.Bench;

/// <summary>
/// A scene of 500 widgets (half sprites, half words), with 100 running tweeners or with nothing running:
/// a whole frame, the draw-order pass the way it was (sorted every frame) and the way it is (kept until
/// the tree changes), and the draw pass itself down to the quads, which must not allocate.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    SceneGraph busy = null!, idle = null!;
    readonly DrawOrder busyOrder = new(), idleOrder = new();
    WidgetPainter painter = null!;

    /// <summary>Takes the quads and throws them away: what is left is the cost of working them out.</summary>
    sealed class DiscardedQuads : IQuadTarget
    {
        public int Quads;
        public void Push() { }
        public void Pop() { }
        public void Translate(float x, float y) { }
        public void Rotate(float degrees) { }
        public void Scale(float x, float y) { }
        public void DrawQuad(QuadTexture texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RColor tint) => Quads++;
    }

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
                if (i % 2 == 0) go.AddComponent(new UiSprite { spriteName = "tile", depth = i % 7, width = 40, height = 40 });
                else go.AddComponent(new Label { text = "слово " + i, depth = i % 5, width = 120, height = 40 });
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
        FontFaces? faces = null;
        try { faces = new FontFaces(FontLocator.Find()); }
        catch (FontNotFoundException e) { Console.Error.WriteLine($"{e.Message}: the draw pass is measured without words"); }
        if (faces != null) TextMetrics.Current = faces;
        var atlas = new SpriteAtlas(64, 64, new byte[64 * 64 * 4], 1, new() { ["tile"] = new SpriteFrame(0, 0, 64, 64, 64, 64, 8, 8, 8, 8) });
        painter = new WidgetPainter(new DiscardedQuads(), faces) { View = new CanvasView(540, 960, 489, 870), Atlas = atlas };
        busy = Make(true);
        idle = Make(false);
        for (int i = 0; i < 10; i++)
        {
            busy.Step(1f / 60);
            idle.Step(1f / 60);
            busyOrder.Refresh(busy);
            idleOrder.Refresh(idle);
            busyOrder.Draw(painter);
        }
    }

    /// <summary>One frame with 100 tweeners running, and the draw-order pass the window does before drawing.</summary>
    [Benchmark]
    public void BusyFrame()
    {
        busy.Step(1f / 60);
        busyOrder.Refresh(busy);
    }

    /// <summary>600 idle frames (the step and the draw-order pass): allocated bytes reported per frame.</summary>
    [Benchmark(OperationsPerInvoke = 600)]
    public void IdleFrames()
    {
        for (int i = 0; i < 600; i++)
        {
            idle.Step(1f / 60);
            idleOrder.Refresh(idle);
        }
    }

    /// <summary>The draw-order pass as it was: every widget visited and sorted, every frame.</summary>
    [Benchmark(Baseline = true)]
    public void DrawOrderSortedEveryFrame() => idleOrder.Rebuild(idle);

    /// <summary>The draw-order pass now: the tree is unchanged, so the order is kept.</summary>
    [Benchmark]
    public void DrawOrderKept() => idleOrder.Refresh(idle);

    /// <summary>Every widget of the busy scene turned into quads, labels laid out, alphas worked out.</summary>
    [Benchmark]
    public void DrawPass() => busyOrder.Draw(painter);

    /// <summary>What the window does on a frame that changes nothing: the fingerprint that lets it skip the draw.</summary>
    [Benchmark]
    public ulong UnchangedFrameCheck() => idleOrder.DrawState();
}
