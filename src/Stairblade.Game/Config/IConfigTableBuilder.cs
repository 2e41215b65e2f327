namespace Stairblade.Game.Config;

/// <summary>Turns a deserialised container into its indexed table.</summary>
internal interface IConfigTableBuilder
{
    IConfigTable Build(string tableName);
}
