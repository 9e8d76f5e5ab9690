using System.Diagnostics;
using System.Numerics;
using Ashgrove.Platform.Audio;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Input;
using Raylib_cs;
using RlKey = Raylib_cs.KeyboardKey;

namespace Ashgrove.Platform;

/// <summary>
/// The desktop window on raylib: 1280×720 by default and resizable, Escape does not close it
/// (it is the game's back key), 60 frames a second, losing focus raises OnApplicationPause(true).
/// The game can capture the pointer (<see cref="Input.Input.CursorLocked"/>): it is hidden and held
/// in the window while the window has the focus, and read as relative motion.
/// </summary>
public sealed class DesktopHost : GameHost
{
    private static readonly (RlKey raylib, Key key)[] KeyMap = BuildKeyMap();
    private readonly RaylibRenderer renderer;
    private readonly InputFrame input = new();
    private readonly HashSet<Key> queued = new();
    private readonly RaylibAudioOutput? audioOutput;
    private bool focused = true;
    private bool windowOpen;
    private bool closeRequested;
    private bool resized;
    private bool cursorCaptured;
    private bool skipMotion;
    private readonly Stopwatch clock = Stopwatch.StartNew();

    // Presses of each button the X server reported raw and that the window library showed, to find
    // the clicks it missed; see CountMissedClicks.
    private const double MissedClickWait = 0.02;
    private readonly X11RawButtons? rawButtons;
    private readonly Action<int, bool> onRawButton;
    private readonly int[] rawPresses = new int[InputState.ButtonCount];
    private readonly int[] seenPresses = new int[InputState.ButtonCount];
    private readonly bool[] rawDown = new bool[InputState.ButtonCount];
    private readonly double[] rawUpAt = new double[InputState.ButtonCount];
    private readonly long[] rawUpLook = new long[InputState.ButtonCount];
    private readonly double[] seenAt = new double[InputState.ButtonCount];
    private long looks;
    private bool pointerOverWindow;

    public override IRenderer Renderer => renderer;
    public Color ClearColor { get; set; } = Color.Black;
    /// <summary>
    /// Seconds each frame advances the clocks by, whatever the real time taken; null (the default)
    /// for real time. A fixed step makes a frame number show the same moment on every run.
    /// </summary>
    public float? FixedDelta
    {
        get => fixedDelta;
        set
        {
            fixedDelta = value;
            Application.HasFixedClock = value != null;
        }
    }
    private float? fixedDelta;

    /// <summary>What the game says when it has no display to open its window on.</summary>
    public const string NoDisplayMessage = "no display: run under a desktop session or use --headless";

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with <see cref="NoDisplayMessage"/> when it cannot.</summary>
    public DesktopHost(int width = 1280, int height = 720, string title = "Ashgrove") : base(width, height)
    {
        Application.IsHeadless = false;
        // The window library does not survive a failed start (it crashes the process), so the display is checked first.
        using (var display = DisplayConnection.TryOpen())
        {
            if (display == null) throw new InvalidOperationException(NoDisplayMessage);
            WindowLibraryLog.Install();
            // No multisampling: the window gets pictures, the interface and the weapon, none of which
            // needs it, and resolving it costs a software renderer most of a frame.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(width, height, title);
            windowOpen = Raylib.IsWindowReady();
        }
        if (!windowOpen) throw new InvalidOperationException(NoDisplayMessage);
        Raylib.SetExitKey(RlKey.Null);
        var scale = Raylib.GetWindowScaleDPI();
        Screen.Dpi = 96f * Math.Max(scale.X, 1f);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        rawButtons = X11RawButtons.TryOpen();
        onRawButton = OnRawButton;
        audioOutput = RaylibAudioOutput.TryOpen();
        if (audioOutput != null) AudioEngine.Current.UseOutput(audioOutput);
        renderer = new RaylibRenderer();
        Runtime.Services.Set<IRenderer>(renderer);
        Graphics.Font.Default = new Graphics.Font("DejaVu Sans", FontLocator.Find(false));
        Graphics.Font.DefaultBold = new Graphics.Font("DejaVu Sans Bold", FontLocator.Find(true), bold: true);
    }

    /// <summary>
    /// Runs until the window is closed or the game quits; with <paramref name="frames"/>, exactly that
    /// many frames. The last frame is written to <paramref name="screenshotPath"/> as PNG when given.
    /// Returns the exit code: 0, or 1 when a screenshot was asked for and not written (with a
    /// message saying why). The host keeps the frame rate itself and reads the input every
    /// millisecond or so while it waits for the next frame, so a press and release that come
    /// quickly one after the other are both seen.
    /// </summary>
    public int Run(int? frames = null, string? screenshotPath = null)
    {
        int frame = 0;
        bool? written = null;
        // The window library's own frame wait would read the input only once a frame.
        Raylib.SetTargetFPS(0);
        double frameStart = clock.Elapsed.TotalSeconds;
        Collect();
        while (!closeRequested && !Application.QuitRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            float delta = (float)(now - frameStart);
            frameStart = now;
            BeginInputFrame();
            Runtime.RunFrame(FixedDelta ?? delta);
            ApplyCursor();
            frame++;
            bool last = frames.HasValue && frame >= frames.Value;
            Raylib.BeginDrawing();
            renderer.BeginFrame();
            renderer.Clear(ClearColor);
            Runtime.Draw(renderer);
            if (last && screenshotPath != null) written = WriteScreenshot(screenshotPath);
            Raylib.EndDrawing(); // also reads the input once
            Collect();
            if (last) break;
            WaitForNextFrame(frameStart);
        }
        // Without a sound card the run still shows, in one line, what it would have played.
        if (AudioEngine.TryCurrent?.Silent is { Record.Count: > 0 } silent) Log.Info("Sounds played without a sound card: ", silent.Summary());
        if (screenshotPath == null || written == true) return 0;
        if (written == null)
            Console.Error.WriteLine("Ashgrove: no screenshot was taken: the game ended before its last frame" + (frames.HasValue ? "" : " (--screenshot needs --frames N)"));
        return 1;
    }

    protected override void DrawFrame()
    {
        Raylib.BeginDrawing();
        renderer.BeginFrame();
        renderer.Clear(ClearColor);
        Runtime.Draw(renderer);
        Raylib.EndDrawing();
        Collect();
    }

    // Written through a temporary file renamed into place, so a full disk or a bad path never
    // leaves half a picture behind, and reported when it fails.
    private static bool WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive(); // flush what is still batched before reading the frame back
        var img = Raylib.LoadImageFromScreen();
        RgbaImage picture;
        try
        {
            picture = new RgbaImage(img.Width, img.Height);
            unsafe
            {
                new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).CopyTo(picture.Data);
            }
        }
        finally { Raylib.UnloadImage(img); }
        try
        {
            string full = Path.GetFullPath(path);
            // The rename would put the picture in place of a device or pipe of that name.
            if (Storage.SafeFile.Status(full).Kind is Storage.FileKind.Special or Storage.FileKind.Directory)
                throw new IOException("there is something other than a file by that name");
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            const UnixFileMode readable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
            Storage.AtomicFile.Write(full, PngCodec.Encode(picture), readable);
            Log.Info("Screenshot written: ", full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Screenshot not written: ", path, e.Message);
            Console.Error.WriteLine("Ashgrove: the screenshot could not be written to " + path + ": " + e.Message);
            return false;
        }
    }

    private void WaitForNextFrame(double frameStart)
    {
        double next = frameStart + 1.0 / Math.Max(1, GraphicsSettings.TargetFrameRate);
        while (!closeRequested)
        {
            double left = next - clock.Elapsed.TotalSeconds;
            if (left <= 0) break;
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.Yield();
            Raylib.PollInputEvents();
            Collect();
        }
    }

    /// <summary>Hands the input gathered since the last frame to the game, with the window's focus and size.</summary>
    private void BeginInputFrame()
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            Application.IsFocused = nowFocused;
            Runtime.BroadcastApplicationPause(!nowFocused);
        }
        if (resized)
        {
            resized = false;
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        InputState.SetFrame(input);
        input.Consumed();
    }

    /// <summary>Captures or gives back the pointer as the game asked during the frame.</summary>
    private void ApplyCursor()
    {
        bool wanted = InputState.CursorLocked && focused;
        if (wanted == cursorCaptured) return;
        cursorCaptured = wanted;
        if (wanted)
        {
            Raylib.DisableCursor();
            // Capturing moves the pointer to the middle; that jump is not the player's movement.
            skipMotion = true;
        }
        // Out of focus the system has already let the pointer go; it is shown without being moved.
        else if (focused) Raylib.EnableCursor();
        else Raylib.ShowCursor();
    }

    /// <summary>Adds what the window library read in its last look at the input to the frame being gathered.</summary>
    private void Collect()
    {
        if (Raylib.WindowShouldClose()) closeRequested = true;
        if (Raylib.IsWindowResized()) resized = true;
        int height = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        // The window's y points down; the game's screen space points up.
        var pointer = new Vector2(m.X, height - m.Y);
        input.Pointer = pointer;
        var motion = Raylib.GetMouseDelta();
        if (skipMotion) skipMotion = false;
        else input.Motion += new Vector2(motion.X, -motion.Y);
        input.Scroll += Raylib.GetMouseWheelMove();

        queued.Clear();
        // Every press is queued, so one pressed and let go since the last look still shows here.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var k = KeyOf((RlKey)code);
            if (k != Key.None) queued.Add(k);
        }
        foreach (var (rk, k) in KeyMap)
        {
            bool down = Raylib.IsKeyDown(rk);
            if (Raylib.IsKeyPressed(rk)) input.Key(k, true);
            else if (Raylib.IsKeyReleased(rk)) input.Key(k, false);
            else if (queued.Contains(k))
            {
                // Both ways since the last look: down and up again, or up and down again.
                input.Key(k, !down);
                input.Key(k, down);
            }
            input.SetKeyHeld(k, down);
        }
        double now = clock.Elapsed.TotalSeconds;
        looks++;
        pointerOverWindow = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        for (int b = 0; b < InputState.ButtonCount; b++)
        {
            var mb = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(mb))
            {
                input.Button(b, true, pointer);
                seenPresses[b]++;
                seenAt[b] = now;
            }
            else if (Raylib.IsMouseButtonReleased(mb)) input.Button(b, false, pointer);
            input.SetButtonHeld(b, Raylib.IsMouseButtonDown(mb));
        }
        if (rawButtons != null) CountMissedClicks(now, pointer);
    }

    /// <summary>
    /// A press and release that reached the window library together left its button state as it
    /// was; the X server's raw reports still show them. When the raw reports count more presses of
    /// a button than the library showed, and the library has looked at its events since (so it is
    /// not merely behind), the missing clicks are added as a press and a release each.
    /// </summary>
    private void CountMissedClicks(double now, System.Numerics.Vector2 pointer)
    {
        rawButtons!.Drain(onRawButton);
        for (int b = 0; b < InputState.ButtonCount; b++)
        {
            if (rawDown[b] || Raylib.IsMouseButtonDown((MouseButton)b)) continue;
            int missed = rawPresses[b] - seenPresses[b];
            if (missed > 0 && now - rawUpAt[b] >= MissedClickWait && looks - rawUpLook[b] >= 2)
            {
                for (int i = 0; i < missed; i++)
                {
                    input.Button(b, true, pointer);
                    input.Button(b, false, pointer);
                }
                seenPresses[b] = rawPresses[b];
            }
            // A press the raw reports did not count (the pointer was just coming in): back in step.
            else if (missed < 0 && now - seenAt[b] > 0.25) rawPresses[b] = seenPresses[b];
        }
    }

    private void OnRawButton(int button, bool down)
    {
        if (down)
        {
            // Presses elsewhere on the screen are not the game's.
            if (pointerOverWindow) rawPresses[button]++;
            rawDown[button] = true;
            return;
        }
        rawDown[button] = false;
        rawUpAt[button] = clock.Elapsed.TotalSeconds;
        rawUpLook[button] = looks;
    }

    private static Key KeyOf(RlKey raylibKey)
    {
        foreach (var (rk, k) in KeyMap) if (rk == raylibKey) return k;
        return Key.None;
    }

    private static (RlKey, Key)[] BuildKeyMap()
    {
        var list = new List<(RlKey, Key)>
        {
            (RlKey.Escape, Key.Escape), (RlKey.Space, Key.Space), (RlKey.Tab, Key.Tab), (RlKey.Enter, Key.Enter),
            (RlKey.Backspace, Key.Backspace), (RlKey.LeftShift, Key.LeftShift), (RlKey.RightShift, Key.RightShift),
            (RlKey.LeftControl, Key.LeftControl), (RlKey.RightControl, Key.RightControl), (RlKey.LeftAlt, Key.LeftAlt),
            (RlKey.Up, Key.Up), (RlKey.Down, Key.Down), (RlKey.Left, Key.Left), (RlKey.Right, Key.Right),
        };
        for (int i = 0; i < 26; i++) list.Add((RlKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((RlKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) list.Add((RlKey.F1 + i, Key.F1 + i));
        return list.ToArray();
    }

    public override void Dispose()
    {
        base.Dispose();
        renderer.Dispose();
        rawButtons?.Dispose();
        audioOutput?.Dispose();
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
    }
}
