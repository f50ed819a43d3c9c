/*
 * Puts boarding parts on a fresh set of vehicle templates, places a copy of each and measures its
 * handle, door, panel, controller, IK points and sounds. Faults are gathered in a list instead of
 * asserted one by one, so a single run names every vehicle that is wrong and what is wrong with
 * it.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Boarding;

public class EveryTemplateTests
{
    [Fact]
    public void Every_Summonable_Vehicle_Gets_A_Handle_Outside_Its_Left_Door_A_Door_That_Swings_Out_A_Seat_And_Its_Panel()
    {
        using var w = new TestWorld();
        var templates = VehicleFactory.BuildTemplates(w.Engine.Templates);
        CarEntrySetup.AddToAll(templates);
        var problems = new List<string>();
        for (int i = 0; i < templates.Length; i++)
        {
            // Copies stand 20 m apart so they do not overlap; the measurements are taken in each
            // car's own space, so the offset does not enter into them.
            var car = SceneObject.Instantiate(templates[i], new Vector3(i * 20f, 0, 0), Quaternion.Identity);
            var cc = car.GetComponent<CarComponents>();
            // Without CarComponents there is nothing further to measure, so the loop goes on to
            // the next vehicle.
            if (cc == null) { problems.Add($"{i}: no CarComponents"); continue; }
            var root = car.Transform;
            string name = $"{i} {VehicleCatalog.Get(i).Name}";
            if (cc.gg != CarEntrySetup.PanelFor(i)) problems.Add($"{name}: panel {cc.gg}");
            // The pattern demands both a real CarController and that it is disabled; null or
            // another type of script is reported too.
            if (cc.script is not CarController { Enabled: false }) problems.Add($"{name}: controller not held off");
            if (cc.handleTrigger.SceneObject.Tag != "HandleTrigger" || cc.handleTrigger.SceneObject.GetComponent<Collider>() is not { IsTrigger: true })
                problems.Add($"{name}: handle is not a tagged trigger");
            var handle = root.InverseTransformPoint(cc.handleTrigger.Position);
            var hinge = root.InverseTransformPoint(cc.door.Position);
            // Left is negative x, so the handle has to lie at least 0.3 m further out than the
            // hinge: for a hinge at -0.9 that is -1.2 or less.
            if (handle.X > hinge.X - 0.3f) problems.Add($"{name}: handle at x {handle.X:0.00} is not outside the door at {hinge.X:0.00}");
            if (MathF.Abs(handle.Y) > 0.05f) problems.Add($"{name}: handle off the ground ({handle.Y:0.00})");
            if (cc.IKPoints.leftHand == null || cc.IKPoints.rightFoot == null) problems.Add($"{name}: IK points missing");
            if (cc.carSounds.openDoor?.Clip == null || cc.carSounds.closeDoor?.Clip == null) problems.Add($"{name}: door sounds missing");
            // Open the door as the sequence does and see where the door's far edge went.
            var panel = cc.door.GetChild(0);
            // The same point, 0.9 m back along the panel, is measured shut and open. Near the
            // hinge the shift would be too small to tell an outward swing from an inward one.
            float closedX = root.InverseTransformPoint(panel.TransformPoint(new Vector3(0, 0, -0.9f))).X;
            cc.door.LocalRotation = Rotation.Euler(0, -45, 0);
            float openX = root.InverseTransformPoint(panel.TransformPoint(new Vector3(0, 0, -0.9f))).X;
            cc.door.LocalRotation = Quaternion.Identity;
            if (openX > closedX - 0.3f) problems.Add($"{name}: the door swings from x {closedX:0.00} to {openX:0.00}, not outward");
        }
        // The joined list is the failure message, one fault to a line.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
