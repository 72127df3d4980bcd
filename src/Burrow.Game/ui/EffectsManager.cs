using System.Collections;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Coroutines;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Random = Burrow.Engine.Mathematics.Random;

namespace Burrow.Game.ui;

/// <summary>
/// Spawns short-lived reward effects: earning labels, rising money texts, shines, 3D coins and a
/// burst of spinning coins that scatter and fly off.
/// </summary>
public class EffectsManager : Behaviour
{
    public static bool isDebug
    {
        get => _isDebug.Value;
        set => _isDebug.Value = value;
    }

    public static Color debugColor
    {
        get => _debugColor.Value;
        set => _debugColor.Value = value;
    }

    private static readonly WorldLocal<bool> _isDebug = new(static () => false, WorldLocalStart.AsSetBetweenRuns);
    private static readonly WorldLocal<Color> _debugColor = new(static () => Color.white, WorldLocalStart.AsSetBetweenRuns);

    public GameObject? oldMoneyEffectPrefab;
    public Transform? oldMoneyEffectTr;
    public Canvas? canvas;
    public GameObject? m_coinEffect;
    public GameObject? m_coinModel;
    public Transform? m_moneyHolderTr;

    /// <summary>Coins per burst, both ends included.</summary>
    public (int x, int y) m_moneyCount;

    public float m_timeOfEffectFly = 2f;
    public float m_speedOfFlyToIcon = 3f;
    public float m_rotationSpeed = 20f;
    public float m_startSize = 1f;
    public float m_targetSizeDuringIconFly = 1f;
    public float m_changeSizeSpeed = 1f;
    public float m_disappearSpeed = 1f;
    public AnimationCurve? m_speedOfEffectFlyCurve;
    public RectTransform? m_moneyIcon;
    private Vector3 m_worldMoneyIconPos = Vector3.Zero;
    public GameObject? shinePrefab;
    public GameObject? earningPrefab;
    public Transform? earningPanel;
    public GameObject? coinPrefab;
    public double m_testMoney;

    private static readonly SceneSingleton<EffectsManager> _instance = new(static m => m.Initialize(), SecondInstance.DestroySilently);

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static EffectsManager? Instance => _instance.Get();

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        if (isDebug)
        {
            DLog.D(typeof(EffectsManager), "EffectsManager.DebugEnabled");
        }
        enabled = true;
    }

    protected override void Awake() => _instance.Claim(this);

    /// <summary>An earning label over <paramref name="worldPos"/> as the main camera sees it.</summary>
    public void CreateEarningEffect(Vector3 worldPos, double money)
    {
        var item = Instantiate(earningPrefab!, earningPanel);
        if (Camera.main is { } camera)
        {
            item.transform.position = camera.WorldToScreenPoint(worldPos);
        }
        item.GetComponent<EarningItem>()?.SetAndShow(money);
    }

    public void CreateShineEffect(Transform parent, Vector3 offset, float duration)
    {
        if (isDebug)
        {
            DLog.D(typeof(EffectsManager), string.Format("CreateShineEffect {0}, {1}, {2}", parent, offset, duration));
        }
        var shine = Instantiate(shinePrefab!, parent);
        shine.transform.localPosition = offset;
        shine.transform.localScale = new Vector3(0.1f);
        Destroy(shine, duration);
    }

    public void SpawnOldMoneyEffect(Vector3 posOnCanvas, double money, float existTime, float moveSpeed)
    {
        var effect = Instantiate(oldMoneyEffectPrefab!, posOnCanvas, oldMoneyEffectPrefab!.transform.rotation, oldMoneyEffectTr);
        effect.GetComponent<EffectsScript>()?.SetUp(money, existTime, moveSpeed);
    }

    public void Create3DCoinEffect(Vector3 position, float scale, float duration, float animationSpeed, bool isRotateToCamera)
    {
        var coin = Instantiate(coinPrefab!, position, Quaternion.Identity);
        if (isRotateToCamera && Camera.main is { } camera)
        {
            coin.transform.rotation = Quaternions.LookRotation(camera.transform.position - coin.transform.position, Vector3.UnitY);
        }
        coin.GetComponent<CoinEntity3D>()?.Run(scale, animationSpeed, duration);
    }

    /// <summary>
    /// A burst of spinning coins in front of the main camera: they scatter, then fly to the money icon
    /// and vanish. The canvas renders through the camera meanwhile, so the coins can pass in front of it.
    /// The burst pays nothing; the money comes from whatever raised it.
    /// </summary>
    public void SpawnMoneyEffect3D(double addMoney) => SpawnMoneyEffect3D(addMoney, null);

    /// <summary>
    /// The money not yet landed: what the bursts in the air carry, less what their coins already
    /// brought to the money icon. The money counter holds this back, so it climbs as the coins land.
    /// Summed over the bursts in the air, so it is exactly 0 once the last has landed (one running
    /// total kept the rounding of bursts that overlap).
    /// </summary>
    public double moneyInFlight
    {
        get
        {
            var left = 0d;
            foreach (var flight in _inAir)
            {
                left += flight.Left;
            }
            return left;
        }
    }

    private readonly List<Flight> _inAir = new();

    /// <summary>
    /// The burst as above, starting from <paramref name="fromCanvasPoint"/> (a point in the main
    /// canvas's own space, where the money came from) instead of at the money icon.
    /// </summary>
    public void SpawnMoneyEffect3D(double addMoney, Vector3? fromCanvasPoint)
    {
        var camera = Camera.main;
        if (canvas is not null)
        {
            canvas.planeDistance = 6f;
            canvas.worldCamera = camera;
            canvas.renderMode = RenderMode.ScreenSpaceCamera;
        }
        var holder = Instantiate(m_coinEffect!, m_moneyHolderTr);
        holder.transform.localPosition = BurstStart(fromCanvasPoint);
        var count = Random.Range(m_moneyCount.x, m_moneyCount.y + 1);
        var coins = new List<Transform>(count);
        var directions = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            var coin = Instantiate(m_coinModel!, holder.transform);
            coin.transform.localScale = new Vector3(m_startSize);
            coin.transform.rotation = Random.rotationUniform;
            var coinTransform = coin.transform;
            CoroutineActions.DoActionUntilConditionIsTrue(
                () => Alive(coin) && coin.activeSelf,
                () => coinTransform.Rotate(Vector3.UnitY, m_rotationSpeed * Time.deltaTime, Space.Self));
            coins.Add(coinTransform);
            directions.Add(Random.onUnitSphere);
        }
        var flight = new Flight(Math.Max(0, addMoney), count);
        _inAir.Add(flight);
        StartCoroutine(Scatter(coins, directions, flight));
    }

    /// <summary>What one burst still carries; each coin that lands brings its share.</summary>
    private sealed class Flight(double money, int coins)
    {
        public double Left { get; private set; } = money;

        private readonly double _perCoin = coins > 0 ? money / coins : money;

        /// <summary>One coin landed; the last one brings whatever is left, so rounding never strands money.</summary>
        public void Land(bool last) => Left = last ? 0 : Math.Max(0, Left - _perCoin);
    }

    /// <summary>The holder's place under the money icon's parent: over the money's source when there is one, else at the icon.</summary>
    private Vector3 BurstStart(Vector3? fromCanvasPoint)
    {
        var start = new Vector3(0f, 0f, 3f);
        if (fromCanvasPoint is { } point && Alive(m_moneyHolderTr) && Alive(canvas))
        {
            // The two are on one canvas, so their relation holds in whichever way the canvas is placed.
            var root = canvas!.rootCanvas.transform;
            var local = m_moneyHolderTr!.InverseTransformPoint(root.TransformPoint(point));
            start = new Vector3(local.X, local.Y, start.Z);
        }
        return start;
    }

    private void Landed(Flight flight, bool last)
    {
        flight.Land(last);
        if (last)
        {
            _inAir.Remove(flight);
        }
    }

    [DeveloperCommand]
    public void TestMoneySpawn() => SpawnMoneyEffect3D(m_testMoney);

    /// <summary>The coins drift apart along their directions, slowed or sped by the curve.</summary>
    private IEnumerator Scatter(List<Transform> coins, List<Vector3> directions, Flight flight)
    {
        var t = 0f;
        while (t < m_timeOfEffectFly)
        {
            KeepCanvasOnMainCamera();
            var dt = Time.deltaTime;
            var factor = m_speedOfEffectFlyCurve?.Evaluate(t / m_timeOfEffectFly) ?? 1f;
            for (var i = 0; i < coins.Count; i++)
            {
                if (Alive(coins[i]))
                {
                    coins[i].position += directions[i] * dt * factor;
                }
            }
            t += dt;
            yield return WaitForEndOfFrame.Instance;
        }
        StartCoroutine(FlyToIcon(coins, flight));
    }

    /// <summary>
    /// The coins fly to the destination, then shrink and switch off; one frame after the last is off,
    /// the holder goes and the canvas is back to overlay.
    /// </summary>
    private IEnumerator FlyToIcon(List<Transform> coins, Flight flight)
    {
        AimAtMoneyIcon(coins);
        var allDone = false;
        while (true)
        {
            KeepCanvasOnMainCamera();
            if (allDone)
            {
                Landed(flight, last: true);
                if (coins.Count > 0 && Alive(coins[0]) && coins[0].parent is { } holder)
                {
                    Destroy(holder.gameObject);
                }
                if (canvas is not null)
                {
                    canvas.renderMode = RenderMode.ScreenSpaceOverlay;
                }
                yield break;
            }
            var destination = (Camera.main?.transform.position ?? Vector3.Zero) + m_worldMoneyIconPos;
            var dt = Time.deltaTime;
            allDone = true;
            foreach (var coin in coins)
            {
                if (!Alive(coin))
                {
                    continue;
                }
                if (Vector3.Distance(coin.position, destination) >= 0.02f)
                {
                    coin.position = Vectors.MoveTowards(coin.position, destination, m_speedOfFlyToIcon * dt);
                    coin.localScale = Vectors.MoveTowards(coin.localScale, new Vector3(m_targetSizeDuringIconFly), m_changeSizeSpeed * dt);
                    allDone = false;
                }
                else if (coin.localScale.X > 0.02f)
                {
                    coin.localScale = Vectors.MoveTowards(coin.localScale, new Vector3(0.001f), m_disappearSpeed * dt);
                    allDone = false;
                }
                else if (coin.gameObject.activeSelf)
                {
                    coin.gameObject.SetActive(false);
                    Landed(flight, last: false);
                }
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>
    /// The burst goes with the main camera for its whole run: when another camera takes over (the
    /// reward camera coming on, or going off), the canvas moves to it, so the interface is never drawn
    /// by a camera that the one on top paints over.
    /// </summary>
    private void KeepCanvasOnMainCamera()
    {
        if (canvas is { renderMode: RenderMode.ScreenSpaceCamera } && Camera.main is { } main && !ReferenceEquals(canvas.worldCamera, main))
        {
            canvas.worldCamera = main;
        }
    }

    /// <summary>
    /// Ties the destination to the money icon: the point where the ray from the main camera through the
    /// icon's screen position reaches the coins' depth in front of the camera.
    /// </summary>
    private void AimAtMoneyIcon(List<Transform> coins)
    {
        var camera = Camera.main;
        if (camera is null || !Alive(m_moneyIcon))
        {
            return;
        }
        var iconCanvas = m_moneyIcon!.GetComponentInParent<Canvas>();
        var screen = RectTransformUtility.WorldToScreenPoint(iconCanvas?.rootCanvas.eventCamera, m_moneyIcon.position);
        var ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
        var camTr = camera.transform;
        var depth = 3f;
        foreach (var coin in coins)
        {
            if (Alive(coin) && coin.parent is { } holder)
            {
                depth = Vector3.Dot(holder.position - camTr.position, camTr.forward);
                break;
            }
        }
        var along = Vector3.Dot(ray.direction, camTr.forward);
        if (depth <= 0f || along <= 1e-4f)
        {
            return;
        }
        m_worldMoneyIconPos = ray.origin + (ray.direction * (depth / along)) - camTr.position;
    }
}
