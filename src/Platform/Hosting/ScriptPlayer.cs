namespace Platform.Hosting;

/// <summary>Applies a script's actions when their frame (counted from the player's start) comes.</summary>
internal sealed class ScriptPlayer(InputScript script, int startFrame)
{
    private int _next;

    public void ApplyDue(int frame, InputDriver input)
    {
        while (_next < script.Actions.Count && script.Actions[_next].Frame + startFrame <= frame)
            input.Apply(script.Actions[_next++]);
    }
}
