using System.Numerics;
using System.Runtime.InteropServices;
using Ashgrove.Platform.Audio;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Input;
using Raylib_cs;
using RlKey = Raylib_cs.KeyboardKey;

namespace Ashgrove.Platform;

/// <summary>
/// The desktop window on raylib: 1280×720 by default and resizable, Escape does not close it
/// (it is the game's back key), 60 frames a second, losing focus raises OnApplicationPause(true).
/// </summary>
public sealed class DesktopHost : GameHost
{
    private static readonly (RlKey raylib, Key key)[] KeyMap = BuildKeyMap();
    private readonly RaylibRenderer renderer;
    private readonly HashSet<Key> held = new();
    private readonly List<Key> pressed = new();
    private readonly List<Key> released = new();
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mousePressed = new bool[3];
    private readonly bool[] mouseReleased = new bool[3];
    private readonly RaylibAudioOutput? audioOutput;
    private bool focused = true;
    private bool windowOpen;

    public override IRenderer Renderer => renderer;
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>What the game says when it has no display to open its window on.</summary>
    public const string NoDisplayMessage = "no display: run under a desktop session or use --headless";

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with <see cref="NoDisplayMessage"/> when it cannot.</summary>
    public DesktopHost(int width = 1280, int height = 720, string title = "Ashgrove") : base(width, height)
    {
        Application.IsHeadless = false;
        // The window library does not survive a failed start (it crashes the process), so the display is checked first.
        if (!HasDisplay()) throw new InvalidOperationException(NoDisplayMessage);
        WindowLibraryLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        windowOpen = Raylib.IsWindowReady();
        if (!windowOpen) throw new InvalidOperationException(NoDisplayMessage);
        Raylib.SetExitKey(RlKey.Null);
        Raylib.SetTargetFPS(Math.Max(1, GraphicsSettings.TargetFrameRate));
        var scale = Raylib.GetWindowScaleDPI();
        Screen.Dpi = 96f * Math.Max(scale.X, 1f);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        audioOutput = RaylibAudioOutput.TryOpen();
        if (audioOutput != null) AudioEngine.Current.UseOutput(audioOutput);
        renderer = new RaylibRenderer();
        Runtime.Services.Set<IRenderer>(renderer);
        Graphics.Font.Default = new Graphics.Font("DejaVu Sans", FontLocator.Find(false));
        Graphics.Font.DefaultBold = new Graphics.Font("DejaVu Sans Bold", FontLocator.Find(true), bold: true);
    }

    /// <summary>
    /// True when a window can be opened: elsewhere than on Linux always; on Linux when the X display
    /// the window library speaks to (a Wayland session runs one beside it) answers.
    /// </summary>
    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

    internal static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return false;
        return XDisplayAnswers();
    }

    private static unsafe bool XDisplayAnswers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return false;
            nint display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (display == 0) return false;
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            return true;
        }
        finally { NativeLibrary.Free(x11); }
    }

    /// <summary>
    /// Runs until the window is closed or the game quits; with <paramref name="frames"/>, exactly that
    /// many frames. The last frame is written to <paramref name="screenshotPath"/> as PNG when given.
    /// Returns the exit code: 0, or 1 when a screenshot was asked for and not written (with a
    /// message saying why).
    /// </summary>
    public int Run(int? frames = null, string? screenshotPath = null)
    {
        int frame = 0;
        bool? written = null;
        int lastFps = GraphicsSettings.TargetFrameRate;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            if (GraphicsSettings.TargetFrameRate != lastFps)
            {
                lastFps = GraphicsSettings.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(1, lastFps));
            }
            PollInput();
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Application.IsFocused = nowFocused;
                Runtime.BroadcastApplicationPause(!nowFocused);
            }
            if (Raylib.IsWindowResized()) Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Runtime.RunFrame(Raylib.GetFrameTime());
            frame++;
            bool last = frames.HasValue && frame >= frames.Value;
            Raylib.BeginDrawing();
            renderer.BeginFrame();
            renderer.Clear(ClearColor);
            Runtime.Draw(renderer);
            if (last && screenshotPath != null) written = WriteScreenshot(screenshotPath);
            Raylib.EndDrawing();
            if (last) break;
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

    private void PollInput()
    {
        pressed.Clear(); released.Clear();
        foreach (var (rk, k) in KeyMap)
        {
            if (Raylib.IsKeyPressed(rk)) pressed.Add(k);
            if (Raylib.IsKeyReleased(rk)) released.Add(k);
            if (Raylib.IsKeyDown(rk)) held.Add(k); else held.Remove(k);
        }
        // A key pressed and let go within one frame shows only in raylib's queue of presses.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var k = KeyOf((RlKey)code);
            if (k != Key.None && !pressed.Contains(k)) pressed.Add(k);
        }
        for (int b = 0; b < 3; b++)
        {
            var mb = (MouseButton)b;
            mousePressed[b] = Raylib.IsMouseButtonPressed(mb);
            mouseReleased[b] = Raylib.IsMouseButtonReleased(mb);
            mouseHeld[b] = Raylib.IsMouseButtonDown(mb);
        }
        var m = Raylib.GetMousePosition();
        // The window's y points down; the game's screen space points up.
        var mouse = new Vector2(m.X, Raylib.GetScreenHeight() - m.Y);
        InputState.SetFrame(held, pressed, released, mouse, mouseHeld, mousePressed, mouseReleased, Raylib.GetMouseWheelMove());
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
        audioOutput?.Dispose();
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
    }
}
