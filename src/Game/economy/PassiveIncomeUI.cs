using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace economy;

/// <summary>
/// The passive-income button of the build panel: the bags waiting, the time to the next one ("MAX" at the
/// cap) and, clicked with bags waiting, the claim. Until the time is known it shows "--:--" and "?".
/// </summary>
public sealed class PassiveIncomeUI : Component
{
    public const string UnknownTime = "--:--";
    public const string UnknownIncome = "?";
    public const string Max = "MAX";

    internal InternetTimeGetter? _timeGetter;
    internal Label? _remainText;
    internal Label? _incomeText;
    internal Color _readyColor = Color.FromHex("#5CC35C");
    internal Color _disabledColor = Color.FromHex("#9AA1A9");
    internal Color _maxColor = Color.FromHex("#FF8A1F");
    internal Image? _buttonImage;
    internal SceneObject? _openGO;

    private bool counting => _timeGetter is { isCounting: true };

    protected override void OnEnabled()
    {
        if (counting)
        {
            SetContent();
            return;
        }

        SetText(_remainText, UnknownTime);
        SetText(_incomeText, UnknownIncome);
        SetColor(_disabledColor);
        _openGO?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (Time.FrameCount % 10 == 0 && counting)
        {
            SetContent();
        }
    }

    public void SetContent()
    {
        if (_timeGetter is not { } getter)
        {
            return;
        }

        var income = getter.totalIncome;
        SetColor(income <= 0 ? _disabledColor : getter.fullIncome ? _maxColor : _readyColor);
        _openGO?.SetActive(income > 0);
        SetText(_remainText, getter.fullIncome ? Max : CountdownTexts.Of(getter.remainTime));
        SetText(_incomeText, CountdownTexts.Count(income));
    }

    /// <summary>Bound to the button: claims when there is something to claim.</summary>
    public void ClaimIncome()
    {
        if (_timeGetter is { totalIncome: > 0 } getter)
        {
            getter.ClaimIncome();
        }
    }

    private void SetColor(Color color)
    {
        if (_buttonImage is not null)
        {
            _buttonImage.Color = color;
        }

        if (_incomeText is not null)
        {
            _incomeText.Color = color;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
