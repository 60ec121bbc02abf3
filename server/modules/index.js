// The game's own server logic, for the game server's JavaScript runtime: the procedures the client
// calls and the promotion of a complete staged player snapshot. A cluster of the real server loads
// this same file; the local server runs it too. Plain ES5 so every runtime version takes it.

var SIGNING_KEY_ENV = "RPC_SIGNING_KEY";
var SYSTEM_USER = "00000000-0000-0000-0000-000000000000";
var STAGED_PREFIX = "Staged_";
// Server-only records of a player (read 0, write 0): the client can neither read nor change them.
var PLAY_STATE = "PlayState";
var ANALYTICS = "AnalyticsEvents";
var ROOMS = "RoomResults";
var INBOX = "inbox";
// Another device counts as playing while it started or checked in within this window and did not log out.
var OTHER_DEVICE_WINDOW_MS = 10 * 60 * 1000;

var INVALID_ARGUMENT = 3;
var INTERNAL = 13;

function refuse(code, message) {
    return { code: code, message: message };
}

// The client appends "-" and the 32 hex digits of MD5(payload + signing key). A payload that does
// not carry a matching signature is refused; the comparison takes the same time wherever it differs.
// The signature only says the payload came through a game client: who calls is the session's user.
function verifiedBody(ctx, nk, payload) {
    var key = ctx.env[SIGNING_KEY_ENV];
    if (!key) {
        throw refuse(INTERNAL, "The server has no procedure signing key.");
    }
    if (typeof payload !== "string" || payload.length < 33) {
        throw refuse(INVALID_ARGUMENT, "Payload signature missing.");
    }
    var cut = payload.length - 33;
    if (payload.charAt(cut) !== "-") {
        throw refuse(INVALID_ARGUMENT, "Payload signature missing.");
    }
    var body = payload.substring(0, cut);
    var given = payload.substring(cut + 1).toUpperCase();
    var expected = nk.md5Hash(body + key).toUpperCase();
    var difference = 0;
    for (var i = 0; i < 32; i++) {
        difference |= expected.charCodeAt(i) ^ given.charCodeAt(i);
    }
    if (difference !== 0) {
        throw refuse(INVALID_ARGUMENT, "Payload signature invalid.");
    }
    return body;
}

function jsonObject(text) {
    var value;
    try {
        value = JSON.parse(text);
    } catch (e) {
        throw refuse(INVALID_ARGUMENT, "Payload is not JSON.");
    }
    if (value === null || typeof value !== "object" || Array.isArray(value)) {
        throw refuse(INVALID_ARGUMENT, "Payload must be a JSON object.");
    }
    return value;
}

function signedObject(ctx, nk, payload) {
    return jsonObject(verifiedBody(ctx, nk, payload));
}

function requireUser(ctx) {
    if (!ctx.userId) {
        throw refuse(INVALID_ARGUMENT, "This procedure needs a player's session.");
    }
    return ctx.userId;
}

function readOwn(nk, collection, key, userId) {
    var found = nk.storageRead([{ collection: collection, key: key, userId: userId }]);
    return found.length > 0 ? found[0].value : null;
}

function writeServerOnly(nk, collection, key, userId, value) {
    nk.storageWrite([{ collection: collection, key: key, userId: userId, value: value, permissionRead: 0, permissionWrite: 0 }]);
}

function deviceHashOf(body) {
    var hash = body.deviceHash;
    if (typeof hash !== "number" || Math.floor(hash) !== hash) {
        throw refuse(INVALID_ARGUMENT, "deviceHash must be a whole number.");
    }
    return String(hash);
}

function playState(nk, userId) {
    var state = readOwn(nk, PLAY_STATE, "devices", userId) || {};
    if (!state.seen || typeof state.seen !== "object") {
        state.seen = {};
    }
    return state;
}

function sessionAnswer(state, hash, now) {
    var others = false;
    for (var other in state.seen) {
        if (other !== hash && now - state.seen[other] < OTHER_DEVICE_WINDOW_MS) {
            others = true;
        }
    }
    return JSON.stringify({
        ServerTime: now,
        IsPlayingWithMultipleDevices: others,
        BlockLaunch: state.blockLaunch === true,
        SameDeviceAsLastTime: !state.lastDevice || state.lastDevice === hash
    });
}

function getTime(ctx, logger, nk, payload) {
    verifiedBody(ctx, nk, payload);
    return String(Date.now());
}

function startSession(ctx, logger, nk, payload) {
    var userId = requireUser(ctx);
    var body = signedObject(ctx, nk, payload);
    var hash = deviceHashOf(body);
    var now = Date.now();
    var state = playState(nk, userId);
    var answer = sessionAnswer(state, hash, now);
    state.seen[hash] = now;
    state.lastDevice = hash;
    // What the client says of itself is kept for support, never trusted for a decision.
    state.lastSession = {
        at: now,
        level: typeof body.level === "number" ? body.level : null,
        sessions: typeof body.sessions === "number" ? body.sessions : null,
        clientVersion: typeof body.ClientVersion === "string" ? body.ClientVersion : null
    };
    writeServerOnly(nk, PLAY_STATE, "devices", userId, state);
    return answer;
}

function isDeviceAlreadyPlaying(ctx, logger, nk, payload) {
    var userId = requireUser(ctx);
    var hash = deviceHashOf(signedObject(ctx, nk, payload));
    return sessionAnswer(playState(nk, userId), hash, Date.now());
}

function logoutPlayingDevice(ctx, logger, nk, payload) {
    var userId = requireUser(ctx);
    var hash = deviceHashOf(signedObject(ctx, nk, payload));
    var state = playState(nk, userId);
    if (state.seen[hash] !== undefined) {
        delete state.seen[hash];
        writeServerOnly(nk, PLAY_STATE, "devices", userId, state);
    }
    return "";
}

// The first model hash of an account is kept; a later new model of the same account is answered "0".
function initPlayer(ctx, logger, nk, payload) {
    var userId = requireUser(ctx);
    var body = signedObject(ctx, nk, payload);
    if (typeof body.Hash !== "string" || body.Hash.length === 0 || body.Hash.length > 64) {
        throw refuse(INVALID_ARGUMENT, "Hash must be a short text.");
    }
    var stored = readOwn(nk, PLAY_STATE, "init", userId);
    if (stored && stored.hash !== body.Hash) {
        return "0";
    }
    if (!stored) {
        writeServerOnly(nk, PLAY_STATE, "init", userId, { hash: body.Hash, at: Date.now() });
    }
    return "1";
}

function isUsernameAvailable(ctx, logger, nk, payload) {
    var body = signedObject(ctx, nk, payload);
    var name = body.username;
    if (typeof name !== "string" || name.length === 0 || name.length > 128) {
        return "false";
    }
    var users = nk.usersGetUsername([name]);
    for (var i = 0; i < users.length; i++) {
        if (users[i].userId !== ctx.userId) {
            return "false";
        }
    }
    return "true";
}

// Up to this many ids of one owner go into a summary: the game lists the first page of each.
var INBOX_LIMIT = 100;

function inboxKeys(nk, owner, ids) {
    var cursor = null;
    var taken = 0;
    do {
        var page = nk.storageList(owner, INBOX, INBOX_LIMIT, cursor);
        for (var i = 0; i < page.objects.length && taken < INBOX_LIMIT; i++) {
            // Only what the server wrote: a player may write objects of its own into the collection,
            // and those are no messages from the operators.
            if (page.objects[i].permissionWrite !== 0) {
                continue;
            }
            ids.push(page.objects[i].key);
            taken++;
        }
        cursor = page.cursor || null;
    } while (cursor && taken < INBOX_LIMIT);
}

// The messages for every player (kept by the system user) and the ones placed for this player alone
// (kept under the player, written by the server and not writable by the player).
function inboxMessageIds(ctx, logger, nk, payload) {
    verifiedBody(ctx, nk, payload);
    var ids = [];
    inboxKeys(nk, SYSTEM_USER, ids);
    if (ctx.userId) {
        inboxKeys(nk, ctx.userId, ids);
    }
    return JSON.stringify({ MessageIds: ids });
}

function metadataOf(nk, userId) {
    var account = nk.accountGetId(userId);
    var metadata = account.user.metadata;
    return metadata && typeof metadata === "object" ? metadata : {};
}

function editMetadata(ctx, logger, nk, payload) {
    var userId = requireUser(ctx);
    var body = signedObject(ctx, nk, payload);
    if (typeof body.path !== "string" || body.path.length === 0 || body.path.length > 64) {
        throw refuse(INVALID_ARGUMENT, "path must be a short text.");
    }
    var metadata = metadataOf(nk, userId);
    metadata[body.path] = body.value === undefined ? null : body.value;
    nk.accountUpdateId(userId, null, null, null, null, null, null, metadata);
    return "";
}

function saveMetadata(ctx, logger, nk, payload) {
    var userId = requireUser(ctx);
    nk.accountUpdateId(userId, null, null, null, null, null, null, signedObject(ctx, nk, payload));
    return "";
}

function endRoom(ctx, logger, nk, payload) {
    var userId = requireUser(ctx);
    var body = signedObject(ctx, nk, payload);
    var names = ["worldId", "stage", "room", "floor"];
    var record = { at: Date.now() };
    for (var i = 0; i < names.length; i++) {
        var v = body[names[i]];
        if (typeof v !== "number" || Math.floor(v) !== v) {
            throw refuse(INVALID_ARGUMENT, names[i] + " must be a whole number.");
        }
        record[names[i]] = v;
    }
    writeServerOnly(nk, ROOMS, nk.uuidv4(), userId, record);
    return "";
}

// The client resends an event until it gets an answer; keyed by its content, a resend lands on the
// same record instead of counting twice.
function receiveAnalyticsEvent(ctx, logger, nk, payload) {
    var userId = requireUser(ctx);
    var body = verifiedBody(ctx, nk, payload);
    var event = jsonObject(body);
    writeServerOnly(nk, ANALYTICS, nk.md5Hash(body), userId, { event: event, received: Date.now() });
    return "";
}

// Decoded length of a standard Base64 text with padding, or -1 when it cannot be one.
function base64Length(text) {
    if (typeof text !== "string" || text.length % 4 !== 0) {
        return -1;
    }
    var padding = text.length > 0 && text.charAt(text.length - 1) === "=" ? (text.charAt(text.length - 2) === "=" ? 2 : 1) : 0;
    return text.length / 4 * 3 - padding;
}

// A staged multi-part object moves to its live collection only as a whole: every part 0..Parts-1 is
// there and agrees with the head on Parts, TotalBytes and Version, and the slices add up to
// TotalBytes. A torn upload stays staged and the live copy keeps the last complete one.
function promoteStaged(logger, nk, userId, stagedCollection, baseKey, parts) {
    var reads = [];
    for (var i = 0; i < parts; i++) {
        reads.push({ collection: stagedCollection, key: baseKey + i, userId: userId });
    }
    var found = nk.storageRead(reads);
    if (found.length !== parts) {
        return false;
    }
    var byKey = {};
    for (var j = 0; j < found.length; j++) {
        byKey[found[j].key] = found[j];
    }
    var head = byKey[baseKey + "0"].value;
    var total = 0;
    var writes = [];
    var liveCollection = stagedCollection.substring(STAGED_PREFIX.length);
    for (var n = 0; n < parts; n++) {
        var part = byKey[baseKey + n];
        var v = part ? part.value : null;
        if (!v || v.Number !== n || v.Parts !== head.Parts || v.TotalBytes !== head.TotalBytes || v.Version !== head.Version) {
            logger.warn("Staged %s/%s of user %s is not one consistent upload; not promoted", stagedCollection, baseKey, userId);
            return false;
        }
        var length = base64Length(v.Data);
        if (length < 0) {
            logger.warn("Staged %s/%s of user %s has a part that is not Base64; not promoted", stagedCollection, baseKey, userId);
            return false;
        }
        total += length;
        writes.push({
            collection: liveCollection, key: part.key, userId: userId, value: v,
            permissionRead: part.permissionRead, permissionWrite: part.permissionWrite
        });
    }
    if (total !== head.TotalBytes) {
        logger.warn("Staged %s/%s of user %s holds %d bytes, its head says %d; not promoted", stagedCollection, baseKey, userId, total, head.TotalBytes);
        return false;
    }
    // A live copy the server changed waits for the client to take it over: an upload that does not
    // go beyond its version would undo the server's change.
    var live = readOwn(nk, liveCollection, baseKey + "0", userId);
    if (live && live.ExternallyModified === true && !(head.Version > live.Version)) {
        logger.info("Live %s/%s of user %s was changed by the server; staged version %d not promoted", liveCollection, baseKey, userId, head.Version);
        return false;
    }
    nk.storageWrite(writes);
    return true;
}

function afterWriteStorageObjects(ctx, logger, nk, acks, request) {
    if (!ctx.userId || !request || !request.objects) {
        return;
    }
    for (var i = 0; i < request.objects.length; i++) {
        var written = request.objects[i];
        if (written.collection.indexOf(STAGED_PREFIX) !== 0 || written.collection.length === STAGED_PREFIX.length) {
            continue;
        }
        var value;
        try {
            value = JSON.parse(written.value);
        } catch (e) {
            continue;
        }
        if (typeof value.Number !== "number" || typeof value.Parts !== "number" || value.Parts < 1 || value.Parts > 1000 || value.Number !== value.Parts - 1) {
            continue;
        }
        var suffix = String(value.Number);
        var key = written.key;
        if (key.length <= suffix.length || key.substring(key.length - suffix.length) !== suffix) {
            continue;
        }
        promoteStaged(logger, nk, ctx.userId, written.collection, key.substring(0, key.length - suffix.length), value.Parts);
    }
}

function InitModule(ctx, logger, nk, initializer) {
    initializer.registerRpc("get_time", getTime);
    initializer.registerRpc("start_session", startSession);
    initializer.registerRpc("is_device_already_playing", isDeviceAlreadyPlaying);
    initializer.registerRpc("logout_playing_device", logoutPlayingDevice);
    initializer.registerRpc("init_player", initPlayer);
    initializer.registerRpc("is_username_available", isUsernameAvailable);
    initializer.registerRpc("inbox_get_messages_id", inboxMessageIds);
    initializer.registerRpc("edit_metadata", editMetadata);
    initializer.registerRpc("save_metadata", saveMetadata);
    initializer.registerRpc("end_room", endRoom);
    initializer.registerRpc("receive_analytics_event", receiveAnalyticsEvent);
    initializer.registerAfterWriteStorageObjects(afterWriteStorageObjects);
    logger.info("Game module loaded");
}
