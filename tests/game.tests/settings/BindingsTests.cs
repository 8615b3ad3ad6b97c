/*
 * Checks which keys ControlBindings accepts, how the settings page reports a refusal, and that the
 * choices last and reach a running level. The tests work on a headless host with the game
 * installed and make their calls through host.Do. ControlBindings.Load reads the stored bindings,
 * so a fresh Load after a Bind shows what was written and not what one object remembers. The cases
 * build on the default keys, such as N for nitro and C for the camera.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Settings;
using GhostDrive.Tests.Run;

namespace GhostDrive.Tests.Settings;

public class BindingsTests
{
    /// <summary>
    /// Only "taken" names an owner; "device" is a key in a slot for another kind of input, like P
    /// in the pad slot, and "reserved" is a key no slot may have. A change of the default keys can
    /// turn a "taken" case into a bound one.
    /// </summary>
    public static TheoryData<DrivingAction, BindingSlot, Key, string?, DrivingAction?> Rebindings => new()
    {
        // action, slot, key pressed, then: why it is refused (null when bound), and the action that holds it
        { DrivingAction.Nitro, BindingSlot.Key, Key.M, null, null },
        { DrivingAction.Nitro, BindingSlot.Key, Key.UpArrow, "taken", DrivingAction.Throttle },
        { DrivingAction.Camera, BindingSlot.SecondKey, Key.RightShift, "taken", DrivingAction.Nitro },
        { DrivingAction.Pause, BindingSlot.Pad, Key.GamepadA, "taken", DrivingAction.Throttle },
        { DrivingAction.Pause, BindingSlot.Pad, Key.P, "device", null },
        { DrivingAction.Brake, BindingSlot.Key, Key.GamepadX, "device", null },
        { DrivingAction.Reset, BindingSlot.Key, Key.Escape, "reserved", null },
        // The action's own second key moves over to the first slot's old key.
        { DrivingAction.Throttle, BindingSlot.Key, Key.W, null, null },
    };

    [Theory]
    [MemberData(nameof(Rebindings))]
    public void A_key_another_action_holds_is_refused_and_naming_it(DrivingAction action, BindingSlot slot, Key key, string? refusal, DrivingAction? owner)
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        // Read before the attempt, since a refused key must leave the slot with what it held.
        var before = host.Do(() => ControlBindings.Load()[action, slot]);
        var result = host.Do(() => ControlBindings.Load().Bind(action, slot, key));
        Assert.Equal((refusal is null, refusal, owner), (result.IsBound, result.Refusal, result.Owner));
        var stored = host.Do(ControlBindings.Load);
        // A bound key is stored in its canonical form, which is why the pressed key is not
        // compared directly.
        Assert.Equal(refusal is null ? ControlBindings.Canonical(key) : before, stored[action, slot]);
        // Counts the actions that hold the key, an action once however many of its slots have it.
        // Zero is allowed too, because a refused key may belong to no action.
        var holders = Enum.GetValues<DrivingAction>().Count(a => Enum.GetValues<BindingSlot>().Any(s => stored[a, s] == ControlBindings.Canonical(key)));
        Assert.True(holders <= 1, "no key is ever bound twice");
    }

    [Fact]
    public void The_page_refuses_a_taken_key_with_a_message_naming_its_action_and_takes_the_next()
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        var screen = host.Do(() =>
        {
            var page = new GameObject("Page").AddComponent<RectTransform>();
            return GhostDrive.Scenes.Settings.BindingsPage.Build(page);
        });
        host.Step();
        host.Do(() => screen.Listen(DrivingAction.Nitro, BindingSlot.Key));
        host.Step();
        // C belongs to the camera by default. The refusal keeps the page listening, so the next
        // press needs no new Listen call.
        host.Press(Key.C);
        Assert.Equal("C is already bound to Camera. Press another.", host.Do(() => screen.Message!.text));
        Assert.True(host.Do(() => screen.IsListening));
        host.Step();
        host.Press(Key.M);
        Assert.Equal("M now does Nitro.", host.Do(() => screen.Message!.text));
        // The texts are indexed by action and then slot, using the number of each enum value.
        Assert.Equal("M", host.Do(() => screen.SlotTexts[(int)DrivingAction.Nitro, (int)BindingSlot.Key]!.text));
        Assert.False(host.Do(() => screen.IsListening));
    }

    [Fact]
    public void Bindings_survive_a_restart_on_the_same_store_and_drive_the_running_level()
    {
        // The store outlives the first host, which is disposed before the second one starts, so
        // the new keys can reach the level only through the store.
        var store = KeyValueStore.InMemory();
        using (var first = new HeadlessHost(GhostDriveGame.Install, store))
        {
            first.Do(() =>
            {
                var bindings = ControlBindings.Load();
                bindings.Bind(DrivingAction.Nitro, BindingSlot.Key, Key.M);
                bindings.Bind(DrivingAction.Throttle, BindingSlot.Key, Key.I);
            });
        }
        using var run = new RunFixture(store);
        run.Open(1);
        run.HandOver();
        var car = run.Car;
        // The key is held over a step because the car reacts when the run advances, not at the
        // moment of the press.
        run.host.Hold(Key.M);
        run.host.Step();
        Assert.True(car.IsNosRun, "the rebound nitro key runs nitro");
        // M must be up before N is tried, or nitro would still run and hide what N does.
        run.host.Release(Key.M);
        run.host.Hold(Key.N);
        run.host.Step();
        Assert.False(car.IsNosRun, "the old nitro key does nothing");
        run.host.Release(Key.N);
        run.host.Hold(Key.I);
        // Thirty steps give the gas input time to rise, and the check asks for more than half
        // instead of an exact value.
        run.host.Step(30);
        Assert.True(run.host.Do(() => car.GetComponent<VehicleController>()!.gasInput) > 0.5f, "the rebound throttle drives");
    }

    [Fact]
    public void A_stored_binding_naming_no_key_takes_the_default_and_is_logged_once()
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        // Three ways to be wrong: a word that is no key, a keyboard key in a pad slot, and a
        // number, which .NET's enum parsing would accept as a value.
        host.Do(() =>
        {
            Prefs.SetString(ControlBindings.StoreKey(DrivingAction.Nitro, BindingSlot.Key), "Warp");
            Prefs.SetString(ControlBindings.StoreKey(DrivingAction.Camera, BindingSlot.Pad), "Q");
            Prefs.SetString(ControlBindings.StoreKey(DrivingAction.Pause, BindingSlot.Key), "12");
        });
        var first = host.Do(ControlBindings.Load);
        // Loads a second time only to show that the errors are not repeated: the count below is 3
        // and not 6.
        host.Do(ControlBindings.Load);
        Assert.Equal((Key.N, Key.GamepadY, Key.P), (first[DrivingAction.Nitro, BindingSlot.Key], first[DrivingAction.Camera, BindingSlot.Pad], first[DrivingAction.Pause, BindingSlot.Key]));
        Assert.Equal(3, host.LogLines.Count(l => l.Level == LogLevel.Error && l.Text.Contains(ControlBindings.KeyPrefix)));
    }

    [Fact]
    public void Reset_to_defaults_brings_every_key_back()
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        host.Do(() =>
        {
            var bindings = ControlBindings.Load();
            bindings.Bind(DrivingAction.Nitro, BindingSlot.Key, Key.M);
            bindings.ResetToDefaults();
        });
        // A new Load proves that the reset reached the store and not just the object it was called
        // on.
        var reloaded = host.Do(ControlBindings.Load);
        foreach (var action in Enum.GetValues<DrivingAction>())
        {
            foreach (var slot in Enum.GetValues<BindingSlot>())
            {
                Assert.Equal(ControlBindings.Default(action, slot), reloaded[action, slot]);
            }
        }
        // The actions in use must follow as well: right shift is nitro's default second key.
        Assert.Contains(Key.RightShift, host.Do(() => PlayerActions.Current.KeysOf(PlayerAction.Nitro)));
    }
}
