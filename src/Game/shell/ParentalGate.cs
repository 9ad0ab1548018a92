using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The grown-up check in front of every link out of the game: a written sum (two-digit plus one-digit
/// number) whose answer is typed on a digit pad and then confirmed by holding the confirm key for
/// <see cref="HoldSeconds"/> of real time. A child who cannot read the sum passes only by luck (about one
/// try in a hundred), and a wrong answer closes the gate, so a new try starts over from the link. Logic only:
/// an overlay shows it and feeds it presses and real (unscaled) frame time, since the game may be paused.
/// </summary>
public sealed class ParentalGate
{
    /// <summary>Seconds the confirm key must be held.</summary>
    public const float HoldSeconds = 2f;

    /// <summary>Digits the answer may have.</summary>
    public const int MaxDigits = 2;

    private bool _holding;

    /// <param name="random">Picks the sum: first number 12 to 29, second 3 to 9.</param>
    public ParentalGate(RandomSource random)
    {
        A = random.Range(12, 30);
        B = random.Range(3, 10);
    }

    public int A { get; }
    public int B { get; }

    /// <summary>The sum as shown, "17 + 8 = ?".</summary>
    public string Question => $"{A} + {B} = ?";

    /// <summary>The digits typed so far.</summary>
    public string Entered { get; private set; } = "";

    public GateState State { get; private set; } = GateState.Asking;

    /// <summary>Seconds the confirm key has been held in the current press.</summary>
    public float HeldSeconds { get; private set; }

    /// <summary>0 to 1: how far the current hold is.</summary>
    public float HoldProgress => Math.Clamp(HeldSeconds / HoldSeconds, 0f, 1f);

    /// <summary>Raised once, when the gate passes (true) or fails or is cancelled (false).</summary>
    public event Action<bool>? Closed;

    /// <summary>Appends a digit 0–9; ignored while the confirm key is held or when the answer is full.</summary>
    public void Type(int digit)
    {
        if (State != GateState.Asking || _holding || digit is < 0 or > 9 || Entered.Length >= MaxDigits) return;
        Entered += (char)('0' + digit);
    }

    /// <summary>Removes the last digit.</summary>
    public void Erase()
    {
        if (State != GateState.Asking || _holding || Entered.Length == 0) return;
        Entered = Entered[..^1];
    }

    /// <summary>The confirm key went down; ignored without an answer.</summary>
    public void PressConfirm()
    {
        if (State != GateState.Asking || Entered.Length == 0) return;
        _holding = true;
        HeldSeconds = 0f;
    }

    /// <summary>The confirm key came up before the hold was long enough: the hold starts over.</summary>
    public void ReleaseConfirm()
    {
        _holding = false;
        HeldSeconds = 0f;
    }

    /// <summary>Advances the hold by <paramref name="unscaledSeconds"/>; judges the answer once it is long enough.</summary>
    public void Advance(float unscaledSeconds)
    {
        if (State != GateState.Asking || !_holding || !(unscaledSeconds > 0f)) return;
        HeldSeconds += unscaledSeconds;
        if (HeldSeconds + 1e-4f < HoldSeconds) return;
        _holding = false;
        Close(int.Parse(Entered, System.Globalization.CultureInfo.InvariantCulture) == A + B);
    }

    /// <summary>Closes the gate without passing (the close button, or another gate replacing it).</summary>
    public void Cancel() => Close(false);

    private void Close(bool passed)
    {
        if (State != GateState.Asking) return;
        State = passed ? GateState.Passed : GateState.Failed;
        Closed?.Invoke(passed);
    }
}
