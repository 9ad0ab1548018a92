using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A whole number shown as a row of digit labels (element 0 the ones) that counts from one value to another
/// in about <see cref="duration"/> seconds, one step every <see cref="_rollingDuration"/> s, each changed
/// digit rolling vertically into place from its spare label like an odometer. A number with fewer digits
/// than labels shows leading zeros; one with more is shown as the largest number the labels can hold, so
/// no digit is ever lost off the row. A roll never gets a negative length, however many labels there are.
/// </summary>
public sealed class JumpingNumberTextComponent : Behaviour
{
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public static JumpingNumberTextComponent? Instance
    {
        get => LatestInstance<JumpingNumberTextComponent>.Value;
        private set => LatestInstance<JumpingNumberTextComponent>.Value = value;
    }

    /// <summary>The visible digits, ones first.</summary>
    public List<Label> _numbers = new();

    /// <summary>One spare label per digit, rolled in with the new digit.</summary>
    public List<Label> _unactiveNumbers = new();

    public float _duration = 1.5f;
    public float _rollingDuration = 0.05f;
    internal int _speed;
    public float _delay = 0.008f;
    internal Vector2 _numberSize;
    internal int _curNumber;
    internal int _fromNumber;
    internal int _toNumber;
    internal readonly List<Tween> _tweener = new();
    internal bool _isJumping;

    /// <summary>Called when a change reaches its end.</summary>
    public Action? OnComplete;

    internal float _different;

    private Sequence? _jump;

    public float duration
    {
        get => _duration;
        set => _duration = value;
    }

    public float different => _different;

    public int number
    {
        get => _toNumber;
        set
        {
            if (value != _toNumber) Change(_curNumber, value);
        }
    }

    /// <summary>The largest number the labels can show.</summary>
    public int Largest
    {
        get
        {
            long largest = 1;
            for (var i = 0; i < _numbers.Count && largest <= int.MaxValue; i++) largest *= 10;
            return (int)Math.Min(largest - 1, int.MaxValue);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        if (_numbers.Count > 0 && _unactiveNumbers.Count > 0) _numberSize = _numbers[0].RectTransform.Size;
    }

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, carrying on a running count that goes the same way.</summary>
    public void Change(int from, int to)
    {
        if (_isJumping && from == _fromNumber && to == _toNumber) return;
        var step = (long)to - from;
        var goesOn = _isJumping && from == _toNumber && ((step >= 1 && _different > 0) || (step < 0 && _different < 0));
        if (!goesOn) _curNumber = _fromNumber = from;
        _toNumber = to;
        _different = (float)((long)to - _fromNumber);
        var steps = Math.Max(1, (int)MathF.Round(_duration / _rollingDuration));
        _speed = (int)Math.Clamp(Math.Ceiling(((double)to - _fromNumber) / steps), int.MinValue, int.MaxValue);
        if (_speed == 0) _speed = _different > 0 ? 1 : -1;
        SetNumber(_curNumber, false);
        _isJumping = true;
        StopSequence(_jump);
        _jump = StartSequence(DoJumpNumber());
    }

    private IEnumerator DoJumpNumber()
    {
        while (true)
        {
            var next = (long)_curNumber + _speed;
            _curNumber = (int)(_speed > 0 ? Math.Min(next, _toNumber) : Math.Max(next, _toNumber));
            SetNumber(_curNumber, true);
            if (_curNumber == _toNumber)
            {
                _isJumping = false;
                OnComplete?.Invoke();
                yield break;
            }
            yield return new WaitForSeconds(_rollingDuration);
        }
    }

    /// <summary>Shows <paramref name="v"/>, rolling the digits that change when <paramref name="isTween"/>.</summary>
    public void SetNumber(int v, bool isTween)
    {
        var shown = Math.Clamp(v, 0, Largest);
        if (!isTween)
        {
            for (var i = 0; i < _numbers.Count; i++) _numbers[i].Text = DigitOf(shown, i);
            return;
        }
        foreach (var t in _tweener) t.Complete();
        _tweener.Clear();
        var up = _different > 0;
        var height = _numberSize.Y;
        for (var i = 0; i < _numbers.Count && i < _unactiveNumbers.Count; i++)
        {
            var spare = _unactiveNumbers[i];
            var visible = _numbers[i];
            spare.Text = DigitOf(shown, i);
            var x = spare.RectTransform.AnchoredPosition.X;
            spare.RectTransform.AnchoredPosition = new Vector2(x, up ? -height : height);
            visible.RectTransform.AnchoredPosition = new Vector2(x, 0f);
            if (spare.Text == visible.Text) continue;
            Roll(visible, up ? height : -height, _delay * i);
            Roll(spare, 0f, _delay * i);
            _numbers[i] = spare;
            _unactiveNumbers[i] = visible;
        }
    }

    private void Roll(Label label, float endY, float delay)
    {
        var rt = label.RectTransform;
        var to = new Vector2(rt.AnchoredPosition.X, endY);
        _tweener.Add(rt.TweenAnchorPos(to, MathF.Max(0f, _rollingDuration - delay)).SetDelay(delay));
    }

    private static string DigitOf(int value, int slot)
    {
        for (var i = 0; i < slot; i++) value /= 10;
        return Digits[value % 10];
    }
}
