/*
 * Checks the KeyMap tables that join keyboard codes and gamepad buttons to the game's keys, and
 * how gamepad axes are scaled. The tests walk the whole tables and the Key enum, so a key added to
 * the enum without a mapping fails here.
 */
using GhostDrive.Desktop;
using GhostDrive.Platform;

namespace GhostDrive.Tests;

public class InputMappingTests
{
    [Fact]
    public void Every_key_of_the_game_is_read_from_the_keyboard_or_the_gamepad_and_no_code_means_two_keys()
    {
        var mapped = KeyMap.Keyboard.Select(k => k.Key).Concat(KeyMap.Gamepad.Select(g => g.Key)).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k));
        Assert.Empty(missing);
        Assert.Equal(KeyMap.Keyboard.Length, KeyMap.Keyboard.Select(k => k.Code).Distinct().Count());
        Assert.Equal(KeyMap.Gamepad.Length, KeyMap.Gamepad.Select(g => g.Button).Distinct().Count());
        // A key found on either device satisfies the check for missing keys, so this one makes
        // sure GamepadBack is on the gamepad itself.
        Assert.Contains(KeyMap.Gamepad, g => g.Key == Key.GamepadBack);
    }

    [Fact]
    public void Each_key_code_reads_back_as_its_key_and_a_code_the_game_does_not_know_as_none()
    {
        Assert.All(KeyMap.Keyboard, k => Assert.Equal(k.Key, KeyMap.KeyOf(k.Code)));
        Assert.All(
            [Raylib_cs.KeyboardKey.Null, Raylib_cs.KeyboardKey.Menu, (Raylib_cs.KeyboardKey)(-1), (Raylib_cs.KeyboardKey)100_000],
            code => Assert.Equal(Key.None, KeyMap.KeyOf(code)));
    }

    /// <summary>
    /// A trigger's raw range of -1 to 1 becomes 0 to 1, so a raw 0 reads as (0 + 1) / 2 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.RightTrigger, 0f, 0.5f)]
    [InlineData(GamepadAxis.LeftX, -0.4f, -0.4f)]
    public void Triggers_read_from_released_0_to_pulled_1_and_sticks_pass_through(GamepadAxis axis, float raw, float read)
        => Assert.Equal(read, KeyMap.AxisValue(axis, raw));
}
