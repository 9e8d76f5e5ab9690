namespace Ashgrove.Profile;

/// <summary>How a stored field is kept in the preference store (or, for credentials, the credential store).</summary>
public enum StoredKind
{
    /// <summary>An int entry, 1 for true and 0 for false; read as true only when it holds exactly 1.</summary>
    Bool,
    /// <summary>An int entry.</summary>
    Int,
    /// <summary>A float entry.</summary>
    Float,
    /// <summary>A text entry.</summary>
    Text,
    /// <summary>A text kept in the credential store; one left in the plain store is moved at load.</summary>
    Credential,
    /// <summary>A text entry holding the decimal digits of the date's 64-bit binary form.</summary>
    Date,
    /// <summary>A text entry holding the Base64 int-array layout; an empty array is never written.</summary>
    IntArray,
    /// <summary>A text entry holding the Base64 bit-packed bool-array layout; an empty array is never written.</summary>
    BoolArray,
    /// <summary>A list of ints kept as an int array.</summary>
    IntList,
    /// <summary>One int-array entry per non-empty list, under the key followed by the list's index.</summary>
    PlayLists,
}
