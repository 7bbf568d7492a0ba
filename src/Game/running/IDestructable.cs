/// <summary>Anything a blast or an enemy can destroy.</summary>
public interface IDestructable
{
    void Destroy(float time, float bombPower);

    bool IsDestroyed();
}
