namespace Stairblade.Game.UI.Views;

/// <summary>
/// The clock of a draw highlight that runs over a page of cells and lands on the drawn one: idle while
/// <see cref="effectTime"/> is at most −100, running while it is positive (a flash every
/// <see cref="FLASH_PERIOD"/> seconds), and ending in the first step that finds it between −100 and 0.
/// </summary>
public struct DrawHighlight
{
    public const float IDLE = -100f;
    public const float FLASH_PERIOD = 0.1f;

    public float effectTime;
    public float escapTime;

    public DrawHighlight()
    {
        effectTime = IDLE;
        escapTime = 0f;
    }

    public readonly bool IsRunning => effectTime > IDLE;

    /// <summary>Starts a highlight of <paramref name="seconds"/>.</summary>
    public void Begin(float seconds)
    {
        effectTime = seconds;
        escapTime = 0f;
    }

    /// <summary>Stops without landing.</summary>
    public void Stop()
    {
        effectTime = IDLE;
        escapTime = 0f;
    }

    /// <summary>One frame: <see cref="Step.Flash"/> when a cell is to flash, <see cref="Step.Land"/> once at the end.</summary>
    public Step Advance(float dt)
    {
        if (effectTime <= IDLE)
            return Step.None;
        effectTime -= dt;
        escapTime += dt;
        if (effectTime > 0f)
        {
            if (escapTime <= FLASH_PERIOD)
                return Step.None;
            escapTime = 0f;
            return Step.Flash;
        }

        effectTime = IDLE;
        escapTime = 0f;
        return Step.Land;
    }

    public enum Step
    {
        None = 0,
        Flash = 1,
        Land = 2,
    }
}
