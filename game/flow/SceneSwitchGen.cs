/*
 * Polls the keyboard each frame and turns a key press into a scene load or a quit; it keeps no
 * state between frames.
 */
using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Nimbrel;

/// <summary>Switches between the furniture showcase rooms with the digit keys; Escape quits.</summary>
public class SceneSwitchGen : Component
{
    protected override void Update()
    {
        // The tests are independent, not an else chain, so 1 and 2 pressed in one frame request
        // both loads, in that order.
        if (Keys.GetKeyDown(Key.Alpha1)) SceneManager.LoadScene("Structure_01");
        if (Keys.GetKeyDown(Key.Alpha2)) SceneManager.LoadScene("Structure_02");
        if (Keys.GetKeyDown(Key.Alpha3)) SceneManager.LoadScene("Structure_03");
        if (Keys.GetKeyDown(Key.Alpha4)) SceneManager.LoadScene("Structure_04");
        if (Keys.GetKeyDown(Key.Alpha5)) SceneManager.LoadScene("Structure_05");
        if (Keys.GetKeyDown(Key.Alpha6)) SceneManager.LoadScene("Structure_06");
        if (Keys.GetKeyDown(Key.Alpha7)) SceneManager.LoadScene("Props Furniture Showcase");
        if (Keys.GetKeyDown(Key.Escape)) Application.Quit();
    }
}
