using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Sandtown.Platform.Automation;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Packages.OnScreen;

/// <summary>Hooks the on-screen controls into every frame, right after pointer routing.</summary>
internal static class OnScreenFrame
{
    // Game code reads the controls from the first frame on, whoever builds the engine.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine layer owns its frame hooks.")]
    internal static void Install()
    {
        PointerRouting.Routed += OnScreenControls.Frame;
        AutomationBindings.SetButton ??= OnScreenControls.SetButton;
        AutomationBindings.SetAxis ??= OnScreenControls.SetAxis;
    }
}
