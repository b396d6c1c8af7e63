namespace Varnok.Foundation.Tutorial;

/// <summary>A set of map tutorials ("Configs/Tutorial/TutorialsConfig" is the default one).</summary>
public class TutorialsConfig
{
    public const string Path = "Configs/Tutorial/TutorialsConfig";

    public string tutorialsName = "";
}
