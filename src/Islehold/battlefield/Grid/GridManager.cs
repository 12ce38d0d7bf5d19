using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Cells;
using Islehold.Battlefield.Stats;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;
using Islehold.Toolkit;
using Islehold.Toolkit.Pooling;
using Islehold.Toolkit.Seeding;

namespace Islehold.Battlefield.Grid;

/// <summary>
/// The island of a level: lays the ground and water and scatters the scenery in its creation step, then places
/// the cells (the origin first, then the free neighbours of every owned cell) and the buildings, and keeps the
/// grid record that lets an interrupted level rebuild the same island.
/// </summary>
public sealed partial class GridManager : MonoSingleton<GridManager>
{
    public const string SAVE_NAME = "GridData";
    public const float SECONDARY_PROP_CHANCE = 0.0125f;
    public const float PRIMARY_PROP_CHANCE = 0.0525f;
    public const float PROP_FREE_RADIUS = 2f;
    public const int WATER_MARGIN = 20;

    private static readonly Vector3Int[] NeighbourOffsets = [new(-1, 0, 0), new(1, 0, 0), new(0, -1, 0), new(0, 1, 0)];

    /// <summary>The record's name among the resume files (test scenes keep theirs apart from a real level's).</summary>
    public string recordName = SAVE_NAME;

    public int propSeed = 1;
    public Vector2Int maxGridSize = new(22, 22);
    public Vector2Int maxPlacementSize = new(20, 20);
    public TileBase? emptyTile;
    public TileBase? constructibleTile;
    public TileBase? waterTile;
    public Prefab? primaryEnvoPrefab;
    public Prefab? secondaryEnvoPrefab;
    public Tilemap? groundTilemap;
    public Tilemap? waterTilemap;
    public Engine.Grid? grid;
    public Prefab? cellPrefab;
    public PoolRecipe? startingBuildingRecipe;
    public BuildingDatabaseSO? buildingDatabase;

    private readonly List<Pair<Cell, Vector3Int>> currentCells = new();
    private readonly Dictionary<Vector3Int, Cell> cellsByPos = new();
    private readonly List<Pair<Entity, Vector3Int>> currentProps = new();
    private readonly PurchasableCell.PurchaseSuccessfulDelegate purchaseHandler;
    private LevelData levelData = LevelData.New();
    private Entity? propParent;

    public GridManager() => purchaseHandler = OnCellBought;

    /// <summary>Raised when a cell becomes owned through its purchase event (a purchase, or the origin of a fresh level).</summary>
    public event Action<Cell>? OnCellPurchase;

    /// <summary>Raised after every new cell.</summary>
    public event Action? OnGridChanged;

    /// <summary>Raised after every placement, with the building and the world position of its cell centre.</summary>
    public event Action<PoolableBuilding, Vector3>? OnBuildingPlaced;

    /// <summary>Every cell in the order of placement.</summary>
    public IReadOnlyList<Pair<Cell, Vector3Int>> CurrentCells => currentCells;

    /// <summary>Every prop still standing, in the order of scattering.</summary>
    public IReadOnlyList<Pair<Entity, Vector3Int>> CurrentProps => currentProps;

    /// <summary>The grid record of the level in progress (a copy of its lists is not taken: read only).</summary>
    public LevelData Record => levelData;

    /// <summary>The level number that seeds the scenery in a scene without level progress (test scenes).</summary>
    public int levelNumber;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;

        if (LevelStatusManager.HasInstance)
        {
            // the level's environment replaces the scene's tiles and props, empty entries included
            var levels = LevelStatusManager.instance;
            levelNumber = levels.GetCurrentLevel();
            var envo = levels.GetCurrentLevelInfo().environmentData;
            ApplyEnvironment(envo.groundTile, envo.constructionAreaTile, envo.waterTile, envo.primaryEnvironment, envo.secondaryEnvironment);
        }

        propParent = new Entity("PropParent", Transform);
        propParent.Transform.LocalPosition = Vector3.Zero;
        LayGroundAndProps(levelNumber);
        LayWater();

        // Only a record of this very level, as the resume marker names it, is rebuilt.
        levelData = LevelResume.TryLoad(levelNumber, recordName, out LevelData loaded) ? loaded : LevelData.New();
        levelData.purchasedCellsPoses ??= new();
        levelData.placedBuildings ??= new();
    }

    protected override void OnStart()
    {
        if (IsStray()) return;
        var origin = PlaceCellToGridPos(Vector3Int.Zero);
        if (levelData.purchasedCellsPoses.Count == 0)
        {
            if (levelData.placedBuildings.Count > 0)
            {
                Log.Error("The saved island (" + recordName + ") lists buildings but no land; starting a fresh island.", this);
                levelData.placedBuildings.Clear();
            }
            // The first record of a fresh island holds its castle: written in two steps, a kill between them
            // would leave an owned origin without a castle for the next start to find.
            holdSaves = true;
            origin.ForceState(false);
            holdSaves = false;
            if (startingBuildingRecipe is not null) PlaceBuildingOnCell(origin, startingBuildingRecipe, true);
            else SaveRecord();
            return;
        }
        RebuildSavedIsland(origin);
    }

    protected override void OnDestroy()
    {
        foreach (var pair in currentCells)
        {
            var cell = pair.left;
            if (Alive(cell) && Alive(cell.purchasableCell)) cell.purchasableCell.OnPurchased -= purchaseHandler;
        }
    }

    /// <summary>Copies the environment of a level over the five tile and prop fields; an empty name leaves none.</summary>
    public void ApplyEnvironment(string? groundTile, string? constructionAreaTile, string? water, string? primaryEnvironment, string? secondaryEnvironment)
    {
        emptyTile = IslandArt.GroundTile(groundTile);
        constructibleTile = IslandArt.ConstructTile(constructionAreaTile);
        waterTile = IslandArt.WaterTile(water);
        primaryEnvoPrefab = IslandArt.Prop(primaryEnvironment);
        secondaryEnvoPrefab = IslandArt.Prop(secondaryEnvironment);
    }

    private void LayGroundAndProps(int level)
    {
        var random = new XorShift32(unchecked((uint)(level + propSeed + 1)));
        for (int x = -maxGridSize.x; x < maxGridSize.x; x++)
        {
            for (int y = -maxGridSize.y; y < maxGridSize.y; y++)
            {
                var pos = new Vector3Int(x, y, 0);
                SetGroundTile(pos, emptyTile);
                if (!(MathF.Sqrt(x * x + y * y) > PROP_FREE_RADIUS)) continue;

                // one draw per position beyond the clearing, so the scenery depends only on the seed
                float r = random.NextFloat();
                var template = r < SECONDARY_PROP_CHANCE ? secondaryEnvoPrefab : r < PRIMARY_PROP_CHANCE ? primaryEnvoPrefab : null;
                if (template is null) continue;
                var copy = Instantiate(template, CellCentre(pos), Quaternion.Identity, propParent!.Transform);
                currentProps.Add(new Pair<Entity, Vector3Int>(copy, WorldToGrid(copy.Transform.Position)));
            }
        }
    }

    private void LayWater()
    {
        if (!Alive(waterTilemap)) return;
        for (int x = -(maxGridSize.x + WATER_MARGIN); x < maxGridSize.x + WATER_MARGIN; x++)
            for (int y = -(maxGridSize.y + WATER_MARGIN); y < maxGridSize.y + WATER_MARGIN; y++)
                waterTilemap.SetTile(new Vector3Int(x, y, 0), waterTile);
    }

    // The record lists the owned cells in the order they became owned, so each one is a neighbour of an earlier
    // one and already exists, at the price it had, when its turn comes. What cannot be rebuilt is dropped, the
    // castle is put back on the origin if its entry is lost, and the mended record is saved at once, so the
    // next launch shows this same island and the level's other records stay.
    private void RebuildSavedIsland(Cell origin)
    {
        var damage = new List<string>();
        var owned = levelData.purchasedCellsPoses;
        if (owned[0] != Vector3Int.Zero)
        {
            damage.Add("the origin was not the first owned cell");
            owned.Remove(Vector3Int.Zero);
            owned.Insert(0, Vector3Int.Zero);
        }
        for (int i = 0; i < owned.Count; i++)
        {
            var p = owned[i];
            if (!TryGetCellFromGridPos(out var cell, p))
            {
                // Every later cell may hang on this one: only what was rebuilt is kept.
                damage.Add($"cell {p} not found while loading, {owned.Count - i} cell(s) dropped");
                owned.RemoveRange(i, owned.Count - i);
                break;
            }
            if (cell!.IsPurchased())
            {
                damage.Add($"cell {p} listed twice");
                owned.RemoveAt(i--);
                continue;
            }
            cell.LoadCell();
            OnCellPlaced(cell);
            SetGroundTile(p, constructibleTile);
            RemovePropAt(p);
        }

        int castleKind = StartingKindIndex();
        var placed = levelData.placedBuildings;
        // Earlier builds wrote a fresh island's origin before its castle; a record of that moment is no damage.
        bool castleNotYetPlaced = placed.Count == 0 && owned.Count == 1;
        for (int i = 0; i < placed.Count; i++)
        {
            var (index, p) = (placed[i].left, placed[i].right);
            // The origin holds the castle and nothing else; the castle stands nowhere else.
            bool castleSpot = castleKind < 0 || (p == Vector3Int.Zero) == (index == castleKind);
            if (!castleSpot || !TryGetSavedKind(index, out var recipe) || !TryGetCellFromGridPos(out var cell, p)
                || !cell!.IsPurchased() || cell.IsOccupied())
            {
                damage.Add($"building {index} on {p} cannot be placed");
                placed.RemoveAt(i--);
                continue;
            }
            PlaceBuildingOnCell(cell, recipe!, false);
        }
        if (!origin.IsOccupied() && startingBuildingRecipe is not null)
        {
            // Without its castle the level could be neither won nor lost.
            if (!castleNotYetPlaced) damage.Add("the castle was missing");
            PlaceBuildingOnCell(origin, startingBuildingRecipe, false);
            if (castleKind >= 0) placed.Insert(0, new Pair<int, Vector3Int>(castleKind, Vector3Int.Zero));
        }

        if (damage.Count == 0)
        {
            if (castleNotYetPlaced) SaveRecord();
            return;
        }
        Log.Error("The saved island (" + recordName + ") was damaged and has been repaired: " + string.Join("; ", damage) + ".", this);
        // The damaged record stays beside the mended one; when it cannot be kept, the file is left as it was.
        ResumeDataManager.KeepAside(recordName);
        SaveRecord();
    }

    private int StartingKindIndex() =>
        startingBuildingRecipe is not null && buildingDatabase is not null
        && buildingDatabase.TryGetDatabaseIndexFromRecipe(startingBuildingRecipe, out int index) ? index : -1;

    // A stored index names an entry of the database; one outside it (a record from another build) is refused.
    private bool TryGetSavedKind(int index, out PoolRecipe? recipe)
    {
        recipe = null;
        if (buildingDatabase is null || index < 0 || index >= buildingDatabase.GetCount()) return false;
        var kind = buildingDatabase.GetByIndex(index);
        if (kind is null) return false;
        recipe = kind.buildingRecipe;
        return true;
    }

    /// <summary>Makes a cell at <paramref name="gridPos"/>, wires its purchase to the grid and announces it.</summary>
    public Cell PlaceCellToGridPos(Vector3Int gridPos)
    {
        if (cellPrefab is null) throw new InvalidOperationException($"{nameof(GridManager)} has no cell template.");
        var copy = Instantiate(cellPrefab, Transform, worldPositionStays: false);
        copy.Transform.Position = CellCentre(gridPos);
        var cell = copy.GetComponent<Cell>();
        if (!Alive(cell)) throw new InvalidOperationException($"The cell template '{cellPrefab.Name}' has no {nameof(Cell)}.");
        cell.Initialize(gridPos);
        if (Alive(cell.purchasableCell)) cell.purchasableCell.OnPurchased += purchaseHandler;
        currentCells.Add(new Pair<Cell, Vector3Int>(cell, gridPos));
        cellsByPos.TryAdd(gridPos, cell);
        OnGridChanged?.Invoke();
        return cell;
    }

    public bool TryGetCellFromGridPos(out Cell? cell, Vector3Int cellPos)
    {
        if (cellsByPos.TryGetValue(cellPos, out var found) && Alive(found))
        {
            cell = found;
            return true;
        }
        cell = null;
        return false;
    }

    public bool TryGetPropFromPos(Vector3Int pos, out Pair<Entity, Vector3Int> propPair)
    {
        for (int i = 0; i < currentProps.Count; i++)
        {
            if (currentProps[i].right != pos) continue;
            propPair = currentProps[i];
            return true;
        }
        propPair = default;
        return false;
    }

    /// <summary>
    /// Puts a building from the pools on a cell, with open ground under it. With <paramref name="save"/> the
    /// building plays its appear animation and is recorded and saved; rebuilt buildings appear at once.
    /// </summary>
    public void PlaceBuildingOnCell(Cell cell, PoolRecipe buildingRecipe, bool save)
    {
        var building = buildingRecipe.Request<PoolableBuilding>();
        if (Alive(cell.buildingHanlder)) cell.buildingHanlder.AssignBuilding(building);
        SetGroundTile(cell.gridPos, emptyTile);
        var centre = CellCentre(cell.gridPos);
        building.PlaceToPos(centre);
        if (GameplayStatManager.HasInstance) GameplayStatManager.instance.IncremetnBuildingCount();
        if (save)
        {
            building.AnimatePlacement();
            // A kind the database does not know would be stored as -1, which no rebuild can place: it is not recorded.
            if (buildingDatabase is not null && buildingDatabase.TryGetDatabaseIndexFromRecipe(buildingRecipe, out int index))
                levelData.placedBuildings.Add(new Pair<int, Vector3Int>(index, cell.gridPos));
            SaveRecord();
        }
        OnBuildingPlaced?.Invoke(building, centre);
    }

    /// <summary>
    /// Over every cell, owned or not, the cells with the smallest and largest x and y; the earliest placed wins
    /// ties. Needs at least one cell.
    /// </summary>
    public void GetExtremeCellPoses(out Vector3Int leftmost, out Vector3Int rightmost, out Vector3Int bottommost, out Vector3Int topmost)
    {
        if (currentCells.Count == 0) throw new InvalidOperationException("The grid has no cells yet.");
        leftmost = rightmost = bottommost = topmost = currentCells[0].right;
        for (int i = 1; i < currentCells.Count; i++)
        {
            var p = currentCells[i].right;
            if (p.x < leftmost.x) leftmost = p;
            if (p.x > rightmost.x) rightmost = p;
            if (p.y < bottommost.y) bottommost = p;
            if (p.y > topmost.y) topmost = p;
        }
    }

    /// <summary>A point drawn uniformly inside the circle of <paramref name="radius"/> around the world origin.</summary>
    public Vector3 GetRandomPointAroundCenter(float radius)
    {
        var p = GameRandom.InsideUnitCircle * radius;
        return new Vector3(p.X, p.Y, 0f);
    }

    public Engine.Grid? GetGrid() => grid;

    /// <summary>The world position of a grid position's cell centre.</summary>
    public Vector3 CellCentre(Vector3Int gridPos) => Alive(grid) ? grid.GetCellCenterWorld(gridPos) : gridPos.ToVector3();

    public Vector3Int WorldToGrid(Vector3 world) =>
        Alive(grid) ? grid.WorldToCell(world) : new Vector3Int((int)MathF.Round(world.X), (int)MathF.Round(world.Y), 0);

    private void OnCellBought(Cell cell)
    {
        OnCellPlaced(cell);
        SetGroundTile(cell.gridPos, constructibleTile);
        RemovePropAt(cell.gridPos);
        levelData.purchasedCellsPoses.Add(cell.gridPos);
        OnCellPurchase?.Invoke(cell);
        SaveRecord();
    }

    // Every cell that becomes owned raises the price before its neighbours appear, so they cost the new price.
    private void OnCellPlaced(Cell cell)
    {
        if (CellCostManager.HasInstance) CellCostManager.instance.IncrementCost();
        if (GameplayStatManager.HasInstance) GameplayStatManager.instance.IncrementPurchasedGridCount();
        CheckForCellNeighbors(cell.gridPos);
    }

    private void CheckForCellNeighbors(Vector3Int gridPos)
    {
        foreach (var offset in NeighbourOffsets)
        {
            var candidate = gridPos + offset;
            if (Math.Abs(candidate.x) > Math.Abs(maxPlacementSize.x) || Math.Abs(candidate.y) > Math.Abs(maxPlacementSize.y)) continue;
            if (!TryGetCellFromGridPos(out _, candidate)) PlaceCellToGridPos(candidate);
        }
    }

    private void RemovePropAt(Vector3Int pos)
    {
        if (!TryGetPropFromPos(pos, out var prop)) return;
        currentProps.Remove(prop);
        Destroy(prop.left);
    }

    private void SetGroundTile(Vector3Int pos, TileBase? tile)
    {
        if (Alive(groundTilemap)) groundTilemap.SetTile(pos, tile);
    }

    // The resume files of a level that is over are gone for good: writing the record again would hand its
    // island to the next level.
    private void SaveRecord()
    {
        if (!holdSaves && !GameManager.LevelIsOver()) ResumeDataManager.Save(recordName, levelData);
    }

    private bool holdSaves;
}
