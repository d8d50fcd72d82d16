using Platform;

// Stand-in until the debug options land: the cheat the progress seeder can apply.
public sealed class DebugOptions : Behaviour
{
    public int ExperienceCheats { get; private set; }

    public void Add_1000_Exprience() => ExperienceCheats++;
}
