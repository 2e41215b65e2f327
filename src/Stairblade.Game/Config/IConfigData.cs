namespace Stairblade.Game.Config;

/// <summary>One design record.</summary>
public interface IConfigData
{
    int GetId();
}
