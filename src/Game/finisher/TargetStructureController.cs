/// <summary>A structure that carries targets: when it goes down its riders go with it at once, and it collapses after the given delay in one of three ways.</summary>
public sealed class TargetStructureController : TargetController
{
    public TargetController[] listEnemies = [];

    public override void Destroy(float time, float bombPower)
    {
        rb?.UseGravity = true;
        StartRoutine(TriggerAfter(time, withVariant: true));
        for (int i = 0; i < listEnemies.Length; i++)
        {
            listEnemies[i]?.Destroy(0f, -1f);
        }

        isDestroyed = true;
        Enabled = false;
    }
}
