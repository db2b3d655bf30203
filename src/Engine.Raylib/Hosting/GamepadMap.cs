using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Which button of the first gamepad stands for which engine key: the d-pad aims and moves the focus
/// ring, the bottom face button presses, the right one backs, Start pauses.
/// </summary>
internal static class GamepadMap
{
    public static readonly (KeyCode code, GamepadButton button)[] Buttons =
    {
        (KeyCode.LeftArrow, GamepadButton.LeftFaceLeft),
        (KeyCode.RightArrow, GamepadButton.LeftFaceRight),
        (KeyCode.UpArrow, GamepadButton.LeftFaceUp),
        (KeyCode.DownArrow, GamepadButton.LeftFaceDown),
        (KeyCode.Return, GamepadButton.RightFaceDown),
        (KeyCode.Escape, GamepadButton.RightFaceRight),
        (KeyCode.P, GamepadButton.MiddleRight),
    };
}
