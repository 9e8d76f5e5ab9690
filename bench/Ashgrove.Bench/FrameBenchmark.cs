/*
 * Compares one Step of a loaded headless host with one Step of a bare host. Each setup is tied by
 * Target to its own benchmark and fills only that benchmark's field. The load is built before
 * measuring and must outlast it, so the routines and tweens never finish.
 */
using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>
/// The engine's own cost of one headless frame: 1,000 ticking components, 200 running routines
/// and 200 live tweens, beside an empty frame as the floor.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost? busy;
    private HeadlessHost? empty;

    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Tick() => Angle += Time.DeltaTime;
    }

    /// <summary>
    /// Yields once per frame without end, so the number of running routines stays constant.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [GlobalSetup(Target = nameof(BusyFrame))]
    public void SetupBusy()
    {
        Log.ToConsole = false;
        busy = new HeadlessHost(throwOnHookError: false);
        Spinner? last = null;
        for (int i = 0; i < 1000; i++) last = new GameObject("spinner" + i).AddComponent<Spinner>();
        for (int i = 0; i < 200; i++) last!.StartRoutine(Forever());
        float sink = 0;
        // Endless yoyo loops keep the tweens alive past their one-second length.
        for (int i = 0; i < 200; i++) Tween.Float(0, 1, 1f, v => sink = v).SetLoops(-1, LoopType.Yoyo);
        // Two frames run here so that first-frame work stays out of the measurement.
        busy.RunFrames(2);
        _ = sink;
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        Log.ToConsole = false;
        empty = new HeadlessHost(throwOnHookError: false);
        empty.RunFrames(2);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty!.Step();

    [Benchmark]
    public void BusyFrame() => busy!.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        // Either field may be null, since each setup creates only one host.
        busy?.Dispose();
        empty?.Dispose();
    }
}
