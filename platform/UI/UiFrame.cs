using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Sandtown.Platform.Input;

namespace Sandtown.Platform.UI;

/// <summary>Hooks the UI into every frame as soon as the engine layer loads.</summary>
internal static class UiFrame
{
    // The UI must see the first frame's input whoever builds the engine (host, tests, benchmarks), so it hooks
    // itself in when the assembly loads rather than waiting for someone to remember to install it.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine layer owns its frame hooks.")]
    internal static void Install()
    {
        InputState.FrameBegan += OnInputSettled;
        Automation.AutomationBindings.Click ??= UiAutomation.Click;
    }

    private static void OnInputSettled()
    {
        Overlay.BeginFrame();
        PointerRouting.Frame();
        UiAutomation.AfterRouting();
    }
}
