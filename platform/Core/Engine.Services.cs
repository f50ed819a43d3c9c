using Sandtown.Platform.Audio;
using Sandtown.Platform.Automation;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Platform;

public sealed partial class Engine
{
    private PreferenceStore? _prefs;
    private InputState _input = new();

    /// <summary>The game's clocks; <see cref="Time"/> reads these.</summary>
    public GameClock Clock { get; } = new();

    /// <summary>Application settings of this run (data folder, developer mode, quality ...).</summary>
    public ApplicationState App { get; }

    /// <summary>The frame's keys, mouse and touches; device back ends and scripts write it.</summary>
    public InputState Input
    {
        get => _input;
        set => _input = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The preference store; opened from <see cref="ApplicationState.DataFolder"/> on first use if the builder gave none.</summary>
    public PreferenceStore Prefs
    {
        get => _prefs ??= new PreferenceStore(App.DataFolder);
        set => _prefs = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The log lines this engine's run wrote, for tests and scripts.</summary>
    public LogMemory LogMemory { get; } = new();

    /// <summary>Animation events no component heard, each warned about once per run.</summary>
    internal HashSet<string> UnheardAnimationEvents { get; } = new();

    public OverlayBuffer Overlay { get; private set; } = null!;
    public UiLayoutTree UiLayout { get; private set; } = null!;
    public PointerRouter Pointer { get; private set; } = null!;
    internal UiClicker UiClicker { get; private set; } = null!;
    public OnScreenControlSet OnScreen { get; private set; } = null!;
    internal AudioSystem Audio { get; private set; } = null!;
    public RenderRegistries Renderables { get; private set; } = null!;
    public PackageRegistries Packages { get; private set; } = null!;

    /// <summary>Commands that layers above the platform add to automation scripts ("keypad", "screenshot").</summary>
    public ScriptCommandRegistry ScriptCommands { get; private set; } = null!;

    /// <summary>Counts changes to any transform of this engine; a cache of the whole scene (physics queries) is fresh while it holds.</summary>
    public long TransformChanges { get; internal set; }

    // The one place services are made, in the order of the frame that uses them (docs/architecture.md, "Services").
    private void InstallServices()
    {
        // Stage 1: what input settles into, in the order Tick runs it.
        Overlay = new OverlayBuffer(this);
        UiLayout = new UiLayoutTree();
        Pointer = new PointerRouter(this);
        UiClicker = new UiClicker(this);
        OnScreen = new OnScreenControlSet(this);

        // Registries the components fill as they are enabled.
        Renderables = new RenderRegistries();
        Packages = new PackageRegistries();
        Audio = new AudioSystem();
        ScriptCommands = new ScriptCommandRegistry();

        // Layers that meet only through physics queries: picking 3D objects under the pointer, particles hitting the world.
        Pointer.WorldPicker = WorldQueries.PickUnderPointer;
        Renderables.ParticleProbe = WorldQueries.ProbeParticle;
    }
}
