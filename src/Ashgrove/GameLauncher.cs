/*
 * Takes the parsed options through startup to an exit code. Run checks for a display and opens the
 * storage around RunHost, which loads the balance data and registers art and scenes before it
 * creates a headless or a windowed host. Order matters: Prepare fills the service table once the
 * host exists and before Boot starts the first scene. A missing display, unusable balance data or
 * a window that can't open gives 1.
 */
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Localization;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;

namespace Ashgrove;

/// <summary>Opens the data folder, registers the scenes, picks the host and runs the game.</summary>
public static class GameLauncher
{
    public static int Run(ProgramOptions options)
    {
        // Held until the window is up, so the display is still there when the window opens.
        using var display = options.Headless ? null : DisplayConnection.TryOpen();
        // Checked before the storage opens, so a run without a display ends without opening the
        // data folder.
        if (!options.Headless && display == null)
        {
            Console.Error.WriteLine(DesktopHost.NoDisplayMessage);
            return 1;
        }
        StorageSystem.Open(DataFolder.Resolve(options.DataDir));
        // RunHost disposes its host before returning, so the storage closes after the host, even
        // when an exception passes through.
        try { return RunHost(options); }
        finally { StorageSystem.Close(); }
    }

    private static int RunHost(ProgramOptions options)
    {
        var balanceErrors = new List<string>();
        var balance = BalanceData.Load(BalanceData.DefaultDirectory, balanceErrors);
        // Any reported error stops the start, even if a balance set came back.
        if (balance == null || balanceErrors.Count > 0)
        {
            foreach (var e in balanceErrors) Log.Error("Balance data: ", e);
            Console.Error.WriteLine("Ashgrove: the balance data in " + BalanceData.DefaultDirectory + " could not be used:");
            foreach (var e in balanceErrors) Console.Error.WriteLine("  " + e);
            return 1;
        }
        Localization.LoadFrom(Localization.DefaultDataDirectory);
        IconAtlasGenerator.Register();
        UiSpriteGenerator.Register();
        SceneRegistry.RegisterAll();
        if (options.Headless)
        {
            using var host = new HeadlessHost(throwOnHookError: false);
            if (options.RepeatableStep is float step) host.FixedDelta = step;
            Prepare(balance, options);
            host.Boot(options.Demo ?? BootScene.Name);
            // Without a frame count, the loop runs until a quit is requested, which is tested
            // before each step.
            int frames = options.Frames ?? int.MaxValue;
            for (int i = 0; i < frames && !Application.QuitRequested; i++) host.Step();
            return 0;
        }
        DesktopHost window;
        // Only construction sits in the try, so an InvalidOperationException thrown while the game
        // runs isn't mistaken for a window that failed to open.
        try { window = new DesktopHost(); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (window)
        {
            window.FixedDelta = options.RepeatableStep;
            Prepare(balance, options);
            window.Boot(options.Demo ?? BootScene.Name);
            return window.Run(options.Frames, options.Screenshot);
        }
    }

    /// <summary>Seed of a repeatable run's random draws.</summary>
    public const int RepeatableSeed = 24;

    /// <summary>Fills the new host's table: the checked balance data and what to boot into.</summary>
    private static void Prepare(BalanceSet balance, ProgramOptions options)
    {
        BalanceData.Publish(balance, BalanceData.DefaultDirectory);
        ServiceTable.Current.Set(new BootOptions(options.Mission, options.DebugTools));
        // Registered only for a repeatable run, so the same draws come back each time.
        if (options.RepeatableStep != null) ServiceTable.Current.Set(new RandomSource(RepeatableSeed));
    }
}
