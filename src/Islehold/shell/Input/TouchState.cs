/*
 * Phases through which InputManager steps its one tracked touch.
 */
namespace Islehold.Shell;

public enum TouchState
{
    Start = 0,
    Continue = 1,
    End = 2,
    /// <summary>
    /// Not the zero default, so InputManager sets it explicitly.
    /// </summary>
    None = 3,
}
