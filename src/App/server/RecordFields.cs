using System.Reflection;

namespace PokerMurlo.Server;

/// <summary>
/// The fields that a legacy record and its REST record share, each written once as a row that names the field on
/// both sides (the REST side by its JSON name, which is the REST record's field name) and, where the types differ,
/// the conversion each way. Both directions of a mapper run the same rows, so a field cannot travel one way and be
/// dropped on the way back; the fields a mapper fills apart are named too, so that every field of both records is
/// accounted for.
/// </summary>
public sealed class RecordFields<TLegacy, TRest>
    where TLegacy : class
    where TRest : class
{
    private const BindingFlags Instance = BindingFlags.Public | BindingFlags.Instance;

    private readonly Row[] rows;

    public RecordFields(IEnumerable<Row> rows, IEnumerable<string> legacyApart, IEnumerable<string> restApart)
    {
        ArgumentNullException.ThrowIfNull(rows);
        this.rows = rows.ToArray();
        LegacyApart = Checked(typeof(TLegacy), legacyApart);
        RestApart = Checked(typeof(TRest), restApart);
    }

    /// <summary>The legacy fields the rows carry.</summary>
    public IEnumerable<string> LegacyFields => rows.Select(r => r.legacy.Name);

    /// <summary>The REST fields the rows carry.</summary>
    public IEnumerable<string> RestFields => rows.Select(r => r.rest.Name);

    /// <summary>Legacy fields the mapper fills apart from the rows (or that have no REST counterpart).</summary>
    public IReadOnlyList<string> LegacyApart { get; }

    /// <summary>REST fields the mapper fills apart from the rows (or that have no legacy counterpart).</summary>
    public IReadOnlyList<string> RestApart { get; }

    /// <summary>Copies every row's field of <paramref name="from"/> into <paramref name="to"/>.</summary>
    public TRest ToRest(TLegacy from, TRest to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        foreach (var row in rows) row.ToRest(from, to);
        return to;
    }

    /// <summary>Copies every row's field of <paramref name="from"/> into <paramref name="to"/>.</summary>
    public TLegacy ToLegacy(TRest from, TLegacy to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        foreach (var row in rows) row.ToLegacy(from, to);
        return to;
    }

    /// <summary>A field of the same type on both sides, copied as it is.</summary>
    public static Row Same(string legacy, string rest)
    {
        var row = new Row(Field(typeof(TLegacy), legacy), Field(typeof(TRest), rest), static v => v, static v => v);
        if (row.legacy.FieldType != row.rest.FieldType)
        {
            throw new InvalidOperationException($"{typeof(TLegacy).Name}.{legacy} and {typeof(TRest).Name}.{rest} differ in type");
        }
        return row;
    }

    /// <summary>A field whose two sides differ in type: converted each way.</summary>
    public static Row Converted<TL, TR>(string legacy, string rest, Func<TL, TR> toRest, Func<TR, TL> toLegacy)
    {
        ArgumentNullException.ThrowIfNull(toRest);
        ArgumentNullException.ThrowIfNull(toLegacy);
        return new Row(Typed<TL>(typeof(TLegacy), legacy), Typed<TR>(typeof(TRest), rest), v => toRest((TL)v!), v => toLegacy((TR)v!));
    }

    /// <summary>A field the REST record gives and the legacy record keeps, but that is never written back (the server's own).</summary>
    public static Row FromRest<TL, TR>(string legacy, string rest, Func<TR, TL> toLegacy)
    {
        ArgumentNullException.ThrowIfNull(toLegacy);
        return new Row(Typed<TL>(typeof(TLegacy), legacy), Typed<TR>(typeof(TRest), rest), null, v => toLegacy((TR)v!));
    }

    /// <summary>One row per entry of a blind table, each of the same type on both sides.</summary>
    public static IEnumerable<Row> Blinds(IEnumerable<(string LegacyField, string RestField)> table) =>
        (table ?? throw new ArgumentNullException(nameof(table))).Select(b => Same(b.LegacyField, b.RestField));

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, Instance) ?? throw new InvalidOperationException($"{type.Name} has no field {name}");

    private static FieldInfo Typed<T>(Type type, string name)
    {
        var field = Field(type, name);
        if (field.FieldType != typeof(T)) throw new InvalidOperationException($"{type.Name}.{name} is not a {typeof(T).Name}");
        return field;
    }

    private static string[] Checked(Type type, IEnumerable<string> names) =>
        (names ?? throw new ArgumentNullException(nameof(names))).Select(n => Field(type, n).Name).ToArray();

    /// <summary>One field on both sides; a row without a way to the REST side is read from the server only.</summary>
    public sealed class Row
    {
        internal readonly FieldInfo legacy, rest;
        private readonly Func<object?, object?>? toRest;
        private readonly Func<object?, object?> toLegacy;

        internal Row(FieldInfo legacy, FieldInfo rest, Func<object?, object?>? toRest, Func<object?, object?> toLegacy)
        {
            this.legacy = legacy;
            this.rest = rest;
            this.toRest = toRest;
            this.toLegacy = toLegacy;
        }

        internal void ToRest(TLegacy from, TRest to)
        {
            if (toRest is not null) rest.SetValue(to, toRest(legacy.GetValue(from)));
        }

        internal void ToLegacy(TRest from, TLegacy to) => legacy.SetValue(to, toLegacy(rest.GetValue(from)));
    }
}
