namespace Tessera.Game.Framework;

/// <summary>A control that is not an engine button but can be pressed from the keyboard like one.</summary>
public interface IKeyPress
{
    void Press();
}
