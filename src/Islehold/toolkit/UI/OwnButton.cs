using Engine;
using Engine.UI;

namespace Islehold.Toolkit.UI;

/// <summary>For the behaviours that sit on a button and act when it is tapped.</summary>
public static class OwnButton
{
    /// <summary>
    /// Adds <paramref name="onTap"/> to the click event of the button on <paramref name="owner"/>'s object and
    /// returns that button; without one on the object, logs an error and returns null.
    /// </summary>
    public static Button? Listen(Behaviour owner, Action onTap)
    {
        var button = owner.GetComponent<Button>();
        if (!EngineObject.Alive(button)) Log.Error($"{owner.GetType().Name} on '{owner.Entity.Name}' needs a button on its object.", owner);
        else button.OnClick.AddListener(onTap);
        return button;
    }
}
