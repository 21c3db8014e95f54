namespace Doodlewink.Canvas.Undo;

/// <summary>One step of the canvas history.</summary>
public interface ICanvasCommand
{
    void Undo();

    void Redo();
}
