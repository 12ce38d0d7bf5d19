using Engine;
using Engine.UI;

namespace Islehold.Shell;

/// <summary>Hands a press on its interface element to the level's <see cref="GameStarter"/>.</summary>
public sealed class GameStarterPointer : Behaviour, IPointerDownHandler
{
    public GameStarter? starter;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Alive(starter)) starter.OnPointerDown();
    }
}
