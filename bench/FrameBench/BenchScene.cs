using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Physics;
using BounceFlip.Engine.Tweens;

namespace BounceFlip.Bench;

/// <summary>500 working behaviours (some with routines), 200 looping tweens of several kinds, one bouncing body.</summary>
internal static class BenchScene
{
    public const string Name = "bench";
    public const int Workers = 500;
    public const int RoutineWorkers = 50;
    public const int Tweens = 200;

    public static void Build(Scene scene)
    {
        // One dynamic body falling onto a static trigger floor and bouncing back, like the character on the trampoline.
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, -1f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 0.5f);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().IsTrigger = true;
        ball.AddComponent<Bouncer>();

        var root = new GameObject("workers").Transform;
        for (var i = 0; i < Workers; i++)
        {
            var go = new GameObject($"worker {i}", root);
            var worker = go.AddComponent<Worker>();
            worker.Velocity = new Vector3(1f + i % 7, 2f + i % 5, 0f);
            worker.WithRoutine = i < RoutineWorkers;
        }

        var animated = new GameObject("animated").Transform;
        var counter = animated.GameObject.AddComponent<TweenTicker>();
        // 200 in four kinds of 50: moves (yoyo), punches, endless turns on a curve, fade sequences with a callback.
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        for (var i = 0; i < Tweens / 4; i++)
        {
            var t = new GameObject($"animated {i}", animated).Transform;
            t.LocalMove(new Vector3(i, 5f, 0f), 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            t.PunchScale(new Vector3(0.2f, 0.2f, 0f), 1f, 3, 1f).SetLoops(-1, LoopType.Restart);
            t.LocalRotate(new Vector3(0f, 0f, 1080f), 4f, RotateMode.FastBeyond360).SetEase(curve).SetLoops(-1).SetUpdate(realTime: true);
            Tween.Sequence()
                .Append(Tween.To(() => counter.Opacity, v => counter.Opacity = v, 1f, 0.3f))
                .AppendCallback(counter.Tick)
                .Append(Tween.To(() => counter.Opacity, v => counter.Opacity = v, 0f, 0.3f))
                .SetLoops(-1)
                .SetTarget(counter);
        }
    }
}
