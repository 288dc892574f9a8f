namespace Engine.Services;

/// <summary>The source of the local date and time, so that day changes can be tested.</summary>
public interface IClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}

/// <summary>The machine's clock (<see cref="DateTime.Now"/>).</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc />
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that only moves when told to; for tests and simulations.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Creates a clock that reads <paramref name="start"/> until it is set or advanced.</summary>
    public ManualClock(DateTime start)
    {
        Now = start;
    }

    /// <summary>The time the clock reads; settable.</summary>
    public DateTime Now { get; set; }

    /// <summary>Moves the clock by <paramref name="by"/> (negative moves it back).</summary>
    public void Advance(TimeSpan by) => Now += by;
}
