using System.Numerics;
using System.Runtime.ExceptionServices;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Input;

namespace Ashgrove.Platform;

/// <summary>
/// The frame loop with no window and no audio device, on a fixed clock. Tests drive it with
/// <see cref="Step"/>, <see cref="RunFrames"/>, <see cref="RunFor"/> and <see cref="RunUntil"/>,
/// and inject keys and a pointer (the mouse, finger 0) between frames.
/// By default an exception in any hook fails the test at once instead of being logged.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly NullRenderer renderer = new();
    private readonly InputFrame input = new();

    /// <summary>Seconds per frame (1/60 by default).</summary>
    public float FixedDelta { get; set; } = 1f / 60f;
    public override IRenderer Renderer => renderer;
    public NullRenderer NullRenderer => renderer;

    /// <param name="sharedContent">
    /// Where the run finds content that is the same in every run (see <see cref="ContentCache.GetOrAddShared"/>),
    /// so hosts one after another in one process paint it once; none makes all of it for this run.
    /// </param>
    public HeadlessHost(int width = 1280, int height = 720, bool throwOnHookError = true, ContentCache? sharedContent = null)
        : base(width, height, sharedContent)
    {
        Application.IsHeadless = true;
        Runtime.Services.Set<IRenderer>(renderer);
        Application.HasFixedClock = true;
        if (throwOnHookError)
            Runtime.HookException = static (e, _) => ExceptionDispatchInfo.Capture(e).Throw();
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        InputState.SetFrame(input);
        input.Consumed();
        Frame(FixedDelta);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least this many seconds of frame time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FixedDelta - 1e-4f);
        RunFrames(Math.Max(0, frames));
    }

    /// <summary>Steps until the condition holds; fails with a message after <paramref name="maxFrames"/>. Returns the frames run.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"{what ?? "Condition"} not reached within {maxFrames} frames.");
    }

    protected override void DrawFrame()
    {
        renderer.BeginFrame();
        Runtime.Draw(renderer);
    }

    // ---- injected input ---------------------------------------------------------------------
    // Everything injected between two frames reaches the game in the next one, in order.

    /// <summary>Holds a key from the next frame on (a press in that frame).</summary>
    public void PressKey(Key k) { if (!input.IsKeyHeld(k)) input.Key(k, true); }
    public void ReleaseKey(Key k) { if (input.IsKeyHeld(k)) input.Key(k, false); }
    /// <summary>Presses a key for exactly one frame: down in the next frame, up in the one after.</summary>
    public void TapKey(Key k) { PressKey(k); Step(); ReleaseKey(k); }

    /// <summary>Moves the pointer (screen pixels, y up).</summary>
    public void PointerMove(Vector2 position) => input.Pointer = position;
    public void PointerDown(Vector2 position, int button = 0)
    {
        input.Pointer = position;
        if (!input.IsButtonHeld(button)) input.Button(button, true, position);
    }
    public void PointerUp(int button = 0) { if (input.IsButtonHeld(button)) input.Button(button, false, input.Pointer); }
    /// <summary>Presses and releases at a point over two frames.</summary>
    public void Click(Vector2 position) { PointerDown(position); Step(); PointerUp(); Step(); }
    /// <summary>Moves the mouse itself by some counts (x right, y up): relative motion, which goes on while the pointer is captured.</summary>
    public void MouseMotion(Vector2 counts) => input.Motion += counts;
    /// <summary>Turns the mouse wheel (positive away from the player) in the next frame.</summary>
    public void Scroll(float amount) => input.Scroll += amount;
    /// <summary>True while the game asks for the pointer to be captured.</summary>
    public bool IsCursorLocked => InputState.CursorLocked;

    /// <summary>Tells the game the window lost (true) or regained (false) focus.</summary>
    public void SetFocus(bool focused)
    {
        Application.IsFocused = focused;
        Runtime.BroadcastApplicationPause(!focused);
    }

    public void Resize(int width, int height) => Screen.SetSize(width, height);
}
