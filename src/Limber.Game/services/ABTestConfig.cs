/// <summary>The remote-settings record that carries the cohort name.</summary>
public class ABTestConfig
{
    public string AB_Name = "Control";
}
