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
        Assert.Equal(KeyMap.Keyboard.Count, KeyMap.Keyboard.Select(k => k.Code).Distinct().Count());
        Assert.Equal(KeyMap.Gamepad.Count, KeyMap.Gamepad.Select(g => g.Button).Distinct().Count());
        Assert.Contains(KeyMap.Gamepad, g => g.Key == Key.GamepadBack);
    }

    [Theory]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.RightTrigger, 0f, 0.5f)]
    [InlineData(GamepadAxis.LeftX, -0.4f, -0.4f)]
    public void Triggers_read_from_released_0_to_pulled_1_and_sticks_pass_through(GamepadAxis axis, float raw, float read)
        => Assert.Equal(read, KeyMap.AxisValue(axis, raw));
}
