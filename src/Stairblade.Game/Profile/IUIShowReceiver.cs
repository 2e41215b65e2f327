namespace Stairblade.Game.Profile;

/// <summary>
/// A view that asked for current values when it opened and takes the answer: [event id answered, int
/// value, the view]. The view base implements it.
/// </summary>
public interface IUIShowReceiver
{
    void OnUIShow(object[] obj);
}
