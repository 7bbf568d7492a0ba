/// <summary>How an enemy attacks: a leap at the holder, or a straight rush that throws figures aside.</summary>
public enum EnemyType
{
    NormalEnemy = 0,
    ChargerEnemy = 1,
}
