namespace Tamberlyn.Game.Foundation;

/// <summary>Holds one reference to each database of the design data; the game scene fills them when it is built.</summary>
public sealed class DbMgr : Singleton<DbMgr>
{
    public WeaponDb WeaponDb = new();
    public SkinDb SkinDb = new();
    public LevelDb LevelDb = new();
    public StageDb StageDb = new();
    public PowerUpDb PowerUpDb = new();
    public NameDb NameDb = new();
    public AttackDb AttackDb = new();
    public CosmeticDb CosmeticDb = new();
    public PlayerColorDb PlayerColorDb = new();
    public UpgradeCostDb UpgradeCostDb = new();

    protected override void Start() => NameDb.ParseData();
}
